/*
 * Receives the result of loading one placement, named by its identifier.
 */
namespace Pawlope.Platform.Ads;

public interface IVexaLoadListener
{
    void OnVexaAdsAdLoaded(string placementId);
    void OnVexaAdsFailedToLoad(string placementId, VexaLoadError error, string message);
}
