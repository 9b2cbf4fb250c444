/*
 * Keeps an interstitial advert on hand: Load requests one, the loaded callback raises the flag,
 * and the start of a show lowers it and requests the next.
 */
using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The second network's interstitial placement.</summary>
public sealed class VexaInterstitial : Behaviour, IVexaLoadListener, IVexaShowListener
{
    public static VexaInterstitial? script;
    public static string unitID = "video";

    public bool loaded;

    protected override void Start() => script = this;

    public void Load() => VexaAds.Load(unitID, this);

    public void Show() => VexaAds.Show(unitID, this);

    public void OnVexaAdsAdLoaded(string placementId) => loaded = true;

    public void OnVexaAdsFailedToLoad(string placementId, VexaLoadError error, string message) { }

    // the next advert is fetched while this one plays
    public void OnVexaAdsShowStart(string placementId)
    {
        // Lowered before Load, so a loaded callback that arrives during that call is not
        // overwritten by a late reset.
        loaded = false;
        Load();
    }

    public void OnVexaAdsShowClick(string placementId) { }

    public void OnVexaAdsShowComplete(string placementId, VexaShowCompletionState showCompletionState) { }

    public void OnVexaAdsShowFailure(string placementId, VexaShowError error, string message) { }
}
