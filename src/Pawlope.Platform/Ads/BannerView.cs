/*
 * Simulates a banner advert whose state is three flags: loaded, hidden and destroyed, with
 * visibility worked out from them. The constructor registers the banner with the current
 * AdSimulation, and LoadAd hands that simulation a callback which decides the outcome and raises
 * one of the two events. Show, Hide, Destroy and a successful load change their flag first and
 * then call BannersChanged. Destroy is final: the public methods return at once after it.
 */
namespace Pawlope.Platform.Ads;

/// <summary>The primary SDK's banner: a strip anchored at the top or bottom of the screen. Once loaded it
/// is on screen unless hidden; <see cref="Hide"/> and <see cref="Show"/> may come before the load ends.</summary>
public sealed class BannerView
{
    private readonly AdSimulation _simulation;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        _simulation = AdNetworks.Current;
        AdUnitId = adUnitId;
        Size = adSize;
        Position = position;
        _simulation.Add(this);
        _simulation.Note("primary banner create");
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Hide followed by a successful load gives loaded and hidden together, so this stays false
    /// until Show clears the hidden flag.
    /// </summary>
    public bool IsOnScreen => IsLoaded && !IsHidden && !IsDestroyed;

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _simulation.Note("primary banner load");
        _simulation.After(AdNetwork.Primary, () =>
        {
            // Checked again because Destroy may run between the request and this callback; without
            // it a destroyed banner would still raise its events.
            if (IsDestroyed) return;
            var error = MobileAds.LoadOutcome(_simulation, AdUnitId, AdFailure.LoadBanner);
            if (error is not null)
            {
                // a banner already showing keeps its advert
                _simulation.Note("primary banner load-failed");
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            // Set before the notification and the event, so handlers that read IsLoaded or
            // IsOnScreen see the new state.
            IsLoaded = true;
            _simulation.Note("primary banner loaded");
            _simulation.BannersChanged();
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        _simulation.Note("primary banner show");
        _simulation.BannersChanged();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
        _simulation.Note("primary banner hide");
        _simulation.BannersChanged();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _simulation.Note("primary banner destroy");
        _simulation.BannersChanged();
    }
}
