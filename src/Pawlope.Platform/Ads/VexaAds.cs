/*
 * Simulates an advert SDK on the shared state of AdNetworks.Current, with no network of its own.
 * Initialize moves SecondState through Starting to Ready or Failed, Load needs Ready and puts the
 * placement in SecondLoaded, and Show takes it out again and opens a FullScreenAdvert. That advert
 * reports back through a VexaShow, which passes its events to the caller's listener. Results go
 * through Post for answers known at once and After for those that wait on the simulated network.
 * Listeners may be null; the notes are written either way.
 */
namespace Pawlope.Platform.Ads;

/// <summary>The second SDK: initialise with a game identifier, then load and show placements. A placement
/// must be loaded again after each show. Every listener call comes later, on the main thread.</summary>
public static class VexaAds
{
    public static bool isInitialized => AdNetworks.Current.SecondState == AdSimulation.StartState.Ready;

    /// <summary>The game identifier form: decimal digits.</summary>
    public static bool IsGameId(string? id)
    {
        // Null, empty and anything over 16 characters are refused before the scan, so "1234567"
        // passes and "12a4" fails at the 'a'.
        if (string.IsNullOrEmpty(id) || id.Length > 16) return false;
        foreach (char c in id)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    public static void Initialize(string gameId, bool testMode, IVexaInitializationListener? listener)
    {
        var sim = AdNetworks.Current;
        sim.Note("second init");
        // Only Ready returns early, so a failed start can be tried again; once Ready, a repeat
        // call's game identifier and test mode are ignored.
        if (sim.SecondState == AdSimulation.StartState.Ready)
        {
            if (listener is not null) sim.Post(listener.OnInitializationComplete);
            return;
        }
        sim.SecondState = AdSimulation.StartState.Starting;
        sim.SecondGameId = gameId;
        sim.SecondTestMode = testMode;
        sim.After(AdNetwork.Second, () =>
        {
            // Checked inside the delayed step, so a malformed identifier reaches the listener as a
            // failed start instead of an exception at the call.
            if (!IsGameId(gameId))
            {
                sim.SecondState = AdSimulation.StartState.Failed;
                sim.Note("second init-failed");
                listener?.OnInitializationFailed(VexaInitializationError.InvalidArgument, $"'{gameId}' is not a game identifier");
                return;
            }
            if (sim.Settings.Fails(AdFailure.InitSecond))
            {
                sim.SecondState = AdSimulation.StartState.Failed;
                sim.Note("second init-failed");
                listener?.OnInitializationFailed(VexaInitializationError.InternalError, "simulated initialisation failure");
                return;
            }
            // Set before the listener is told, so a Load made from within its callback already
            // finds the SDK ready.
            sim.SecondState = AdSimulation.StartState.Ready;
            sim.Note("second initialised");
            listener?.OnInitializationComplete();
        });
    }

    public static void Load(string placementId, IVexaLoadListener? listener)
    {
        var sim = AdNetworks.Current;
        sim.NoteSecond(placementId, "load");
        if (sim.SecondState != AdSimulation.StartState.Ready)
        {
            sim.Post(() => FailLoad(sim, listener, placementId, VexaLoadError.Initialize, "the SDK is not initialised"));
            return;
        }
        sim.After(AdNetwork.Second, () =>
        {
            // The first check that matches names the error: an unknown placement gives
            // InvalidArgument even when offline. With NoAds set, the simulated load failure is
            // passed over and Filled decides.
            if (!sim.Settings.SecondPlacements.ContainsKey(placementId))
                FailLoad(sim, listener, placementId, VexaLoadError.InvalidArgument, "no such placement");
            else if (sim.Settings.Offline)
                FailLoad(sim, listener, placementId, VexaLoadError.InternalError, "no internet connection");
            else if (sim.Settings.Fails(AdFailure.LoadSecond) && !sim.Settings.NoAds)
                FailLoad(sim, listener, placementId, VexaLoadError.InternalError, "simulated load failure");
            else if (!sim.Filled(AdNetwork.Second))
                FailLoad(sim, listener, placementId, VexaLoadError.NoFill, "no fill");
            else
            {
                // Added before the callback, so the listener may call Show from inside it.
                sim.SecondLoaded.Add(placementId);
                sim.NoteSecond(placementId, "loaded");
                listener?.OnVexaAdsAdLoaded(placementId);
            }
        });
    }

    public static void Show(string placementId, IVexaShowListener? listener)
    {
        var sim = AdNetworks.Current;
        sim.NoteSecond(placementId, "show");
        VexaShowError? error = null;
        string message = "";
        // Tested in order and the first refusal wins; error stays null only when none applies.
        if (sim.SecondState != AdSimulation.StartState.Ready) (error, message) = (VexaShowError.NotInitialized, "the SDK is not initialised");
        else if (!sim.SecondLoaded.Contains(placementId)) (error, message) = (VexaShowError.NotReady, "the placement is not loaded");
        else if (sim.Showing is not null) (error, message) = (VexaShowError.AlreadyShowing, "another advert is on screen");
        else if (sim.Settings.Fails(AdFailure.ShowSecond)) (error, message) = (VexaShowError.InternalError, "simulated show failure");
        // The refusal is decided now but posted, so the listener is not called from inside Show.
        if (error is { } e)
        {
            // the placement stays loaded, so a later show may still work
            sim.Post(() =>
            {
                sim.NoteSecond(placementId, "show-failed");
                listener?.OnVexaAdsShowFailure(placementId, e, message);
            });
            return;
        }
        // Used up before opening, so another Show of this placement gives NotReady until it is
        // loaded again.
        sim.SecondLoaded.Remove(placementId);
        // The lookup relies on Load having admitted only identifiers that are keys of
        // SecondPlacements.
        var format = sim.Settings.SecondPlacements[placementId];
        float seconds = format == AdFormat.Rewarded ? sim.Settings.RewardedSeconds : sim.Settings.InterstitialSeconds;
        sim.TryOpen(new FullScreenAdvert(sim, new VexaShow(sim, placementId, listener), AdNetwork.Second, format, placementId, seconds));
    }

    private static void FailLoad(AdSimulation sim, IVexaLoadListener? listener, string placementId, VexaLoadError error, string message)
    {
        sim.NoteSecond(placementId, "load-failed");
        listener?.OnVexaAdsFailedToLoad(placementId, error, message);
    }

    /// <summary>One show of a placement, reporting to its listener.</summary>
    private sealed class VexaShow : IFullScreenOwner
    {
        private readonly AdSimulation _sim;
        private readonly string _placement;
        private readonly IVexaShowListener? _listener;

        public VexaShow(AdSimulation sim, string placement, IVexaShowListener? listener)
        {
            _sim = sim;
            _placement = placement;
            _listener = listener;
        }

        public void Opened(FullScreenAdvert advert)
        {
            _sim.NoteSecond(_placement, "show-start");
            _listener?.OnVexaAdsShowStart(_placement);
        }

        /// <summary>
        /// Nothing is reported at this point; the listener learns the outcome only from the
        /// completion state sent by Closed.
        /// </summary>
        public void Earned(FullScreenAdvert advert) { }

        public void Clicked(FullScreenAdvert advert)
        {
            _sim.NoteSecond(_placement, "clicked");
            _listener?.OnVexaAdsShowClick(_placement);
        }

        public void Closed(FullScreenAdvert advert)
        {
            // The simulated unknown result is tested first and hides the real one: a skipped
            // advert then reports Unknown, not Skipped.
            var state = _sim.Settings.Fails(AdFailure.UnknownSecond) ? VexaShowCompletionState.Unknown
                : advert.Skipped ? VexaShowCompletionState.Skipped
                : VexaShowCompletionState.Completed;
            _sim.NoteSecond(_placement, state switch
            {
                VexaShowCompletionState.Skipped => "complete skipped",
                VexaShowCompletionState.Completed => "complete completed",
                _ => "complete unknown",
            });
            _listener?.OnVexaAdsShowComplete(_placement, state);
        }
    }
}
