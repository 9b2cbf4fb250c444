using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The base of every feature paid for by a rewarded video: shows one from the first network that
/// has it ready (the primary first) and receives <see cref="OnRewarded"/> when the player earned it.</summary>
public class RewardVidCommon : Behaviour
{
    /// <summary>Called by the adapters when the player has earned the reward.</summary>
    public virtual void OnRewarded() { }

    public void ShowRewardedVid()
    {
        if (AdmobVidLoaded())
        {
            AdmobVid.rewardVidCommon = this;
            AdmobVid.script!.ShowRewardedAd();
        }
        else if (VexaVidLoaded())
        {
            var vexa = VexaVid.script!;
            vexa.rewardVidCommon = this;
            vexa.Show();
        }
    }

    public bool AdmobVidLoaded() =>
        AdmobVid.script is { } vid && vid && vid.rewardedAd is { } ad && ad.CanShowAd();

    public bool VexaVidLoaded() => VexaVid.script is { } vid && vid && vid.loaded;
}
