using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Ads;

/// <summary>
/// The two simulated networks of one engine. Every answer is asynchronous: a request completes after
/// the network's latency on unscaled time (adverts load while the game is paused), and every callback
/// is delivered from the tick, during the update phase of a frame, on the main thread.
/// </summary>
public sealed partial class AdSimulation
{
    private const int JournalLimit = 1000;

    private readonly List<Operation> _operations = new();
    private readonly List<BannerView> _banners = new();
    // room for the whole journal from the start: growing it mid-run would allocate
    private readonly List<string> _journal = new(JournalLimit);
    private readonly Dictionary<(string Placement, string Event), string> _secondLines = new();
    private List<Delivery> _posted = new();
    private List<Delivery> _delivering = new();
    private float _savedTimeScale = 1f;
    private bool _paused;

    internal AdSimulation(Engine engine, AdSimulationSettings settings, IAdPresenter? presenter, IConsentPresenter? consentPresenter = null)
    {
        Engine = engine;
        Settings = settings;
        Presenter = presenter ?? new HeadlessAdPresenter(settings);
        Consent = new ConsentSimulation(this, settings.Consent, consentPresenter);
    }

    public Engine Engine { get; }
    public AdSimulationSettings Settings { get; }

    /// <summary>What draws the adverts; the window puts its overlay here.</summary>
    public IAdPresenter Presenter { get; set; }

    /// <summary>The primary network's consent service.</summary>
    public ConsentSimulation Consent { get; }

    /// <summary>The full-screen advert on screen, or null.</summary>
    public FullScreenAdvert? Showing { get; private set; }

    /// <summary>The banner to draw at the bottom of the screen, or null.</summary>
    public BannerView? BannerOnScreen { get; private set; }

    /// <summary>Requests and callbacks in the order they happened, as "network format event" lines.</summary>
    public IReadOnlyList<string> Journal => _journal;

    /// <summary>Requests still waiting for their answer.</summary>
    public int PendingRequests => _operations.Count;

    internal GameObject? DriverObject { get; set; }

    /// <summary>One frame of the networks: answers that are due, posted callbacks, the advert's countdown.</summary>
    internal void Tick(float unscaledSeconds)
    {
        // requests made by a callback below start counting from the next frame
        int n = _operations.Count;
        for (int i = 0; i < n; i++)
        {
            var op = _operations[i];
            op.Remaining -= unscaledSeconds;
            if (op.Remaining > 0) continue;
            op.Done = true;
            Post(op.Complete);
        }
        if (n > 0) _operations.RemoveAll(static op => op.Done);

        (_posted, _delivering) = (_delivering, _posted);
        for (int i = 0; i < _delivering.Count; i++)
        {
            var d = _delivering[i];
            if (d.Plain is not null) d.Plain();
            else d.WithAdvert!(d.Advert!);
        }
        _delivering.Clear();
        Consent.Tick();

        var showing = Showing;
        if (showing is null) return;
        showing.Advance(unscaledSeconds);
        if (showing.IsOpen) Presenter.Update(showing);
    }

    /// <summary>Runs <paramref name="complete"/> once <paramref name="network"/>'s latency has passed.</summary>
    internal void After(AdNetwork network, Action complete) =>
        _operations.Add(new Operation { Remaining = Settings.For(network).LoadLatency, Complete = complete });

    internal void AfterSeconds(float seconds, Action complete) =>
        _operations.Add(new Operation { Remaining = seconds, Complete = complete });

    /// <summary>The answer to every load left unfilled (all of them for a player who wants no adverts), which come in
    /// the first seconds of a run: one error for them all, made with the simulation.</summary>
    internal LoadAdError NoFill { get; } = new(AdError.NoFill, "no fill");

    /// <summary>Delivers a callback at the next tick.</summary>
    internal void Post(Action callback) => _posted.Add(new Delivery { Plain = callback });

    internal void Post(Action<FullScreenAdvert> callback, FullScreenAdvert advert) =>
        _posted.Add(new Delivery { WithAdvert = callback, Advert = advert });

    /// <summary>Whether a load is filled: never for a player who wants no adverts, else by the fill
    /// rate, drawn from the engine's random source only when the rate leaves a choice.</summary>
    internal bool Filled(AdNetwork network)
    {
        if (Settings.NoAds) return false;
        float fill = Settings.For(network).FillRate;
        if (fill >= 1f) return true;
        if (fill <= 0f) return false;
        return Engine.Random.Value < fill;
    }

    /// <summary>Notes the second network's "second placement event" line, made once for each pair.</summary>
    internal void NoteSecond(string placementId, string what)
    {
        if (!_secondLines.TryGetValue((placementId, what), out var line))
            _secondLines.Add((placementId, what), line = $"second {placementId} {what}");
        Note(line);
    }

    internal void Note(string line)
    {
        if (_journal.Count >= JournalLimit) _journal.RemoveRange(0, JournalLimit / 2);
        _journal.Add(line);
    }

    /// <summary>Puts an advert on screen; false when another one is up.</summary>
    internal bool TryOpen(FullScreenAdvert advert)
    {
        if (Showing is not null) return false;
        Showing = advert;
        if (Settings.PauseGameWhileShown)
        {
            _savedTimeScale = Engine.Time.timeScale;
            Engine.Time.timeScale = 0f;
            _paused = true;
        }
        Presenter.Open(advert);
        Post(advert.Owner.Opened, advert);
        return true;
    }

    internal void Finish(FullScreenAdvert advert)
    {
        if (Showing != advert) return;
        Showing = null;
        if (_paused)
        {
            _paused = false;
            // if the game changed the time scale meanwhile, its choice stands
            if (Engine.Time.timeScale == 0f) Engine.Time.timeScale = _savedTimeScale;
        }
        Presenter.Close(advert);
        Post(advert.Owner.Closed, advert);
    }

    internal void Add(BannerView banner) => _banners.Add(banner);

    /// <summary>The newest banner that is loaded, shown and alive is the one on screen.</summary>
    internal void BannersChanged()
    {
        BannerView? onScreen = null;
        for (int i = _banners.Count - 1; i >= 0; i--)
        {
            if (_banners[i].IsDestroyed) _banners.RemoveAt(i);
            else if (onScreen is null && _banners[i].IsOnScreen) onScreen = _banners[i];
        }
        if (onScreen == BannerOnScreen) return;
        BannerOnScreen = onScreen;
        Presenter.BannerChanged(onScreen);
    }

    private sealed class Operation
    {
        public float Remaining;
        public Action Complete = null!;
        public bool Done;
    }

    private struct Delivery
    {
        public Action? Plain;
        public Action<FullScreenAdvert>? WithAdvert;
        public FullScreenAdvert? Advert;
    }
}
