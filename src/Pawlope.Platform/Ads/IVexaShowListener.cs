/*
 * Receives the stages of showing a placement: start, click, then completion with its state, or
 * failure.
 */
namespace Pawlope.Platform.Ads;

public interface IVexaShowListener
{
    void OnVexaAdsShowStart(string placementId);
    void OnVexaAdsShowClick(string placementId);
    void OnVexaAdsShowComplete(string placementId, VexaShowCompletionState showCompletionState);
    void OnVexaAdsShowFailure(string placementId, VexaShowError error, string message);
}
