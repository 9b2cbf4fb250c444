/*
 * Holds what interstitial and rewarded adverts share: the one-show rule, the journal notes and the
 * events. A subclass calls ShowAdvert, which either hands a FullScreenAdvert to the simulation or
 * posts a failure. What then happens on screen comes back through the IFullScreenOwner methods,
 * which note it and raise the matching event. Destroying the advert silences all of these paths.
 */
namespace Pawlope.Platform.Ads;

/// <summary>A loaded full-screen advert of the primary SDK. It can be shown once; after it closed or
/// failed to show, the game destroys it and loads a fresh one.</summary>
public abstract class FullScreenAd : IFullScreenOwner
{
    private readonly string _journalName;
    /// <summary>
    /// Set by the first show attempt, even one that fails, so CanShowAd is false from then on.
    /// </summary>
    private bool _used;

    private protected FullScreenAd(AdSimulation simulation, string adUnitId, AdFormat format)
    {
        Simulation = simulation;
        AdUnitId = adUnitId;
        Format = format;
        _journalName = format == AdFormat.Rewarded ? "primary rewarded" : "primary interstitial";
    }

    public string AdUnitId { get; }
    public AdFormat Format { get; }
    public bool IsDestroyed { get; private set; }

    private protected AdSimulation Simulation { get; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdClicked;

    /// <summary>True while the advert is loaded, not yet shown and not destroyed.</summary>
    public bool CanShowAd() => !_used && !IsDestroyed;

    /// <summary>Frees the advert; a destroyed advert shows nothing and raises nothing more.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        // Only the flag changes: an advert already on screen is not closed here, but its later
        // callbacks are dropped.
        IsDestroyed = true;
        Simulation.Note(_journalName + " destroy");
    }

    private protected void ShowAdvert(float seconds)
    {
        if (IsDestroyed) return;
        Simulation.Note(_journalName + " show");
        var failure = Format == AdFormat.Rewarded ? AdFailure.ShowRewarded : AdFailure.ShowInterstitial;
        AdError? error = null;
        // The first match wins, so a second show reports AlreadyUsed even while another advert is
        // up.
        if (_used) error = new AdError(AdError.AlreadyUsed, "the advert was already shown");
        else if (Simulation.Showing is not null) error = new AdError(AdError.AnotherAdShowing, "another advert is on screen");
        else if (Simulation.Settings.Fails(failure)) error = new AdError(AdError.InternalError, "simulated show failure");
        _used = true;
        if (error is null && Simulation.TryOpen(new FullScreenAdvert(Simulation, this, AdNetwork.Primary, Format, AdUnitId, seconds)))
            return;
        var e = error!;
        // Posted rather than raised inside Show. The game may destroy the advert before this runs,
        // hence the second check.
        Simulation.Post(() =>
        {
            if (IsDestroyed) return;
            Simulation.Note(_journalName + " show-failed");
            OnAdFullScreenContentFailed?.Invoke(e);
        });
    }

    /// <summary>
    /// Does nothing unless overridden; the rewarded advert hands out its reward here.
    /// </summary>
    private protected virtual void Earned() { }

    void IFullScreenOwner.Opened(FullScreenAdvert advert)
    {
        if (IsDestroyed) return;
        Simulation.Note(_journalName + " opened");
        OnAdFullScreenContentOpened?.Invoke();
    }

    void IFullScreenOwner.Earned(FullScreenAdvert advert)
    {
        // An advert destroyed before its countdown ends pays no reward, because this check
        // precedes the hook.
        if (IsDestroyed) return;
        Simulation.Note(_journalName + " reward");
        Earned();
    }

    void IFullScreenOwner.Clicked(FullScreenAdvert advert)
    {
        if (IsDestroyed) return;
        Simulation.Note(_journalName + " clicked");
        OnAdClicked?.Invoke();
    }

    void IFullScreenOwner.Closed(FullScreenAdvert advert)
    {
        if (IsDestroyed) return;
        Simulation.Note(_journalName + " closed");
        OnAdFullScreenContentClosed?.Invoke();
    }
}
