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

    // the same two handlers for every advert, made with the first request: the answer may come mid-run
    private Action? _loadNext;
    private Action<AdError>? _loadNextAfterFailure;

    protected override void Start() => script = this;

    public void LoadRewardedAd()
    {
        _loadNext ??= LoadRewardedAd;
        _loadNextAfterFailure ??= _ => LoadRewardedAd();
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
        ad.OnAdFullScreenContentClosed += _loadNext!;
        ad.OnAdFullScreenContentFailed += _loadNextAfterFailure!;
    }

    public void ShowRewardedAd() => rewardedAd?.Show(OnUserEarnedReward);

    // the reward's type and amount mean nothing to the game
    private static void OnUserEarnedReward(Reward reward)
    {
        var target = rewardVidCommon;
        if (target) target.OnRewarded();
    }
}
