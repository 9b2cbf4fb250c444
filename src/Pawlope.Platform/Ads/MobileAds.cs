using Pawlope.Platform.Logging;

namespace Pawlope.Platform.Ads;

/// <summary>The primary SDK: initialisation and its options. The formats are <see cref="BannerView"/>,
/// <see cref="InterstitialAd"/> and <see cref="RewardedAd"/>.</summary>
public static class MobileAds
{
    private const string PublisherPrefix = "ca-app-pub-";

    /// <summary>Ask for the SDK's events on the main thread. The simulation always delivers them there;
    /// it warns once when this was not set, because a phone would not.</summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get => AdNetworks.Current.PrimaryEventsOnMainThread;
        set => AdNetworks.Current.PrimaryEventsOnMainThread = value;
    }

    public static bool IsInitialized => AdNetworks.Current.PrimaryState == AdSimulation.StartState.Ready;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called once it has, whatever the status.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        var sim = AdNetworks.Current;
        if (!sim.PrimaryEventsOnMainThread && !sim.WarnedAboutThreads)
        {
            sim.WarnedAboutThreads = true;
            Log.Warn("the primary ad SDK was started without asking for its events on the main thread");
        }
        switch (sim.PrimaryState)
        {
            case AdSimulation.StartState.Ready:
            case AdSimulation.StartState.Failed:
                if (onComplete is not null) sim.Post(() => onComplete(sim.PrimaryStatus!));
                return;
            case AdSimulation.StartState.Starting:
                if (onComplete is not null) sim.PrimaryInitWaiters.Add(onComplete);
                return;
        }
        sim.PrimaryState = AdSimulation.StartState.Starting;
        if (onComplete is not null) sim.PrimaryInitWaiters.Add(onComplete);
        sim.Note("primary init");
        sim.After(AdNetwork.Primary, () =>
        {
            bool ok = !sim.Settings.Fails(AdFailure.InitPrimary);
            sim.PrimaryState = ok ? AdSimulation.StartState.Ready : AdSimulation.StartState.Failed;
            sim.PrimaryStatus = new InitializationStatus(ok, ok ? "ready" : "simulated initialisation failure");
            sim.Note(ok ? "primary initialised" : "primary init-failed");
            var waiters = sim.PrimaryInitWaiters.ToArray();
            sim.PrimaryInitWaiters.Clear();
            foreach (var w in waiters) w(sim.PrimaryStatus);
        });
    }

    /// <summary>The ad unit identifier form: a publisher part, a slash, a 10-digit unit number.</summary>
    public static bool IsAdUnitId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        int slash = id.IndexOf('/');
        if (slash <= PublisherPrefix.Length || slash != id.LastIndexOf('/')) return false;
        if (!id.StartsWith(PublisherPrefix, StringComparison.Ordinal)) return false;
        for (int i = PublisherPrefix.Length; i < slash; i++)
            if (!char.IsAsciiDigit(id[i])) return false;
        int unit = id.Length - slash - 1;
        if (unit != 10) return false;
        for (int i = slash + 1; i < id.Length; i++)
            if (!char.IsAsciiDigit(id[i])) return false;
        return true;
    }

    /// <summary>How a load of the primary network ends: null for an advert, else the error.</summary>
    internal static LoadAdError? LoadOutcome(AdSimulation sim, string adUnitId, AdFailure failure)
    {
        if (sim.PrimaryState == AdSimulation.StartState.Failed)
            return new LoadAdError(AdError.InternalError, "the SDK did not initialise");
        if (sim.Settings.Offline) return new LoadAdError(AdError.NetworkError, "no internet connection");
        if (!IsAdUnitId(adUnitId))
        {
            Log.Warn($"'{adUnitId}' is not an ad unit identifier of the primary network; nothing loads for it");
            return new LoadAdError(AdError.InvalidRequest, "invalid ad unit identifier");
        }
        if (sim.Settings.Fails(failure) && !sim.Settings.NoAds)
            return new LoadAdError(AdError.InternalError, "simulated load failure");
        return sim.Filled(AdNetwork.Primary) ? null : sim.NoFill;
    }
}
