namespace Pawlope.Platform.Ads;

/// <summary>The primary SDK's interstitial: a house advert that counts down, then can be closed.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(AdSimulation simulation, string adUnitId) : base(simulation, adUnitId, AdFormat.Interstitial) { }

    /// <summary>Requests an interstitial; <paramref name="adLoadCallback"/> receives the advert or the error, later, on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback)
    {
        var sim = AdNetworks.Current;
        sim.Note("primary interstitial load");
        // made with the request, so that the answer, which may come mid-run, makes nothing
        var ad = new InterstitialAd(sim, adUnitId);
        sim.After(AdNetwork.Primary, () =>
        {
            var error = MobileAds.LoadOutcome(sim, adUnitId, AdFailure.LoadInterstitial);
            sim.Note(error is null ? "primary interstitial loaded" : "primary interstitial load-failed");
            adLoadCallback(error is null ? ad : null, error);
        });
    }

    public void Show() => ShowAdvert(Simulation.Settings.InterstitialSeconds);
}
