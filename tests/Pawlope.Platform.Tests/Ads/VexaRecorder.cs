/*
 * Turns each callback from the ad SDK's initialization, load and show listeners into one string in
 * a single list. Because one object implements all three interfaces, the list keeps the order of
 * calls across them, so a whole sequence can be compared at once.
 */
using Pawlope.Platform.Ads;

namespace Pawlope.Platform.Tests.Ads;

/// <summary>Every listener call of the second SDK, as short lines.</summary>
internal sealed class VexaRecorder : IVexaInitializationListener, IVexaLoadListener, IVexaShowListener
{
    public List<string> Events { get; } = new();

    public void OnInitializationComplete() => Events.Add("init");
    /// <summary>
    /// The free-text message is dropped here and in the other failure callbacks; only the error
    /// value enters the line, as in "init-failed " followed by its name.
    /// </summary>
    public void OnInitializationFailed(VexaInitializationError error, string message) => Events.Add("init-failed " + error);
    public void OnVexaAdsAdLoaded(string placementId) => Events.Add("loaded " + placementId);
    public void OnVexaAdsFailedToLoad(string placementId, VexaLoadError error, string message) => Events.Add($"load-failed {placementId} {error}");
    public void OnVexaAdsShowStart(string placementId) => Events.Add("start " + placementId);
    public void OnVexaAdsShowClick(string placementId) => Events.Add("click " + placementId);
    public void OnVexaAdsShowComplete(string placementId, VexaShowCompletionState state) => Events.Add($"complete {placementId} {state}");
    public void OnVexaAdsShowFailure(string placementId, VexaShowError error, string message) => Events.Add($"show-failed {placementId} {error}");
}
