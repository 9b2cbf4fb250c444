using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The primary network's rewarded video, in the same cycle as the interstitial; the reward goes to
/// the feature that asked for the video.</summary>
public sealed class AdmobVid : Behaviour
{
    public static AdmobVid? script;
    public static RewardVidCommon? rewardVidCommon;

    public RewardedAd? rewardedAd;

    protected override void Start() => script = this;

    public void LoadRewardedAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        RewardedAd.Load(AdmobMethod.GetAdUnitId_Reward(), new AdRequest(), OnLoaded);
    }

    private void OnLoaded(RewardedAd? ad, LoadAdError? error)
    {
        if (ad is null || error is not null) return;
        rewardedAd = ad;
        ad.OnAdFullScreenContentClosed += LoadRewardedAd;
        ad.OnAdFullScreenContentFailed += _ => LoadRewardedAd();
    }

    public void ShowRewardedAd() => rewardedAd?.Show(OnUserEarnedReward);

    // the reward's type and amount mean nothing to the game
    private static void OnUserEarnedReward(Reward reward)
    {
        var target = rewardVidCommon;
        if (target) target.OnRewarded();
    }
}
