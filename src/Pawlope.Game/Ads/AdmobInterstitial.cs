using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The primary network's interstitial: load, hold, show, and load the next one once it closed or failed to show.</summary>
public sealed class AdmobInterstitial : Behaviour
{
    public static AdmobInterstitial? script;

    public InterstitialAd? interstitial;

    // the same two handlers for every advert, made with the first request: the answer may come mid-run
    private Action? _loadNext;
    private Action<AdError>? _loadNextAfterFailure;

    protected override void Start() => script = this;

    public void LoadInterstitial()
    {
        _loadNext ??= LoadInterstitial;
        _loadNextAfterFailure ??= _ => LoadInterstitial();
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        InterstitialAd.Load(AdmobMethod.GetAdUnitId_Interstitial(), new AdRequest(), OnLoaded);
    }

    // a failed load is left as it is: no interstitial until something loads again
    private void OnLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (ad is null || error is not null) return;
        interstitial = ad;
        ad.OnAdFullScreenContentClosed += _loadNext!;
        ad.OnAdFullScreenContentFailed += _loadNextAfterFailure!;
    }

    public bool Loaded()
    {
        if (!script) return false;
        return interstitial is not null && interstitial.CanShowAd();
    }

    public void Show() => interstitial?.Show();
}
