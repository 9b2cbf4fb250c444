/*
 * Plays rewarded adverts for whichever feature asks. RewardVidCommon checks the flag, stores
 * itself as the receiver and calls Show; the completion callback then passes the reward to that
 * receiver. Each show's start requests the next advert.
 */
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The second network's rewarded placement: a show completed to the end rewards the feature that asked.</summary>
public sealed class VexaVid : Behaviour, IVexaLoadListener, IVexaShowListener
{
    public static VexaVid? script;

    public bool loaded;
    public RewardVidCommon? rewardVidCommon;

    protected override void Start() => script = this;

    public void Load() => VexaAds.Load(TransData.VexaRewardID, this);

    public void Show() => VexaAds.Show(TransData.VexaRewardID, this);

    public void OnVexaAdsAdLoaded(string placementId) => loaded = true;

    public void OnVexaAdsFailedToLoad(string placementId, VexaLoadError error, string message) { }

    public void OnVexaAdsShowStart(string placementId)
    {
        // From here VexaVidLoaded answers false until the next loaded callback.
        loaded = false;
        Load();
    }

    public void OnVexaAdsShowClick(string placementId) { }

    // skipped, unknown or another placement's show grant nothing
    public void OnVexaAdsShowComplete(string placementId, VexaShowCompletionState showCompletionState)
    {
        if (placementId != TransData.VexaRewardID || showCompletionState != VexaShowCompletionState.Completed) return;
        // Read on completion, so the reward goes to the feature that last stored itself here; with
        // none stored, nothing is granted.
        var target = rewardVidCommon;
        if (target) target.OnRewarded();
    }

    public void OnVexaAdsShowFailure(string placementId, VexaShowError error, string message) { }
}
