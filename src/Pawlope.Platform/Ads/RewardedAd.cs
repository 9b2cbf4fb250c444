namespace Pawlope.Platform.Ads;

/// <summary>The primary SDK's rewarded advert: watched to the end it grants a reward before it closes;
/// skipped, it closes with none.</summary>
public sealed class RewardedAd : FullScreenAd
{
    private Action<Reward>? _onReward;

    private RewardedAd(AdSimulation simulation, string adUnitId) : base(simulation, adUnitId, AdFormat.Rewarded) { }

    /// <summary>Requests a rewarded advert; <paramref name="adLoadCallback"/> receives the advert or the error, later, on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback)
    {
        var sim = AdNetworks.Current;
        sim.Note("primary rewarded load");
        // made with the request, so that the answer, which may come mid-run, makes nothing
        var ad = new RewardedAd(sim, adUnitId);
        sim.After(AdNetwork.Primary, () =>
        {
            var error = MobileAds.LoadOutcome(sim, adUnitId, AdFailure.LoadRewarded);
            sim.Note(error is null ? "primary rewarded loaded" : "primary rewarded load-failed");
            adLoadCallback(error is null ? ad : null, error);
        });
    }

    /// <summary>Shows the advert; <paramref name="userRewardEarnedCallback"/> is called when the player has earned the reward.</summary>
    public void Show(Action<Reward>? userRewardEarnedCallback)
    {
        _onReward = userRewardEarnedCallback;
        ShowAdvert(Simulation.Settings.RewardedSeconds);
    }

    private protected override void Earned() => _onReward?.Invoke(new Reward("coins", 1));
}
