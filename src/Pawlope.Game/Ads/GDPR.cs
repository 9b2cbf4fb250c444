using Pawlope.Platform.Ads;
using Pawlope.Platform.Ads.Consent;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Ads;

/// <summary>Asks the consent service before the primary network may load anything, once a start, and
/// starts it only when adverts may be requested. Every stop is for good: the flow never retries.</summary>
public sealed class GDPR : Behaviour
{
    public Admob admob = null!;
    public AdmobInterstitial admobInterstitial = null!;
    public AdmobVid admobVid = null!;

    protected override void Start()
    {
        // development mode stands for the editor, which has no consent service and no primary network
        if (Application.isDevelopment) return;
        ConsentInformation.Update(MakeConsentRequest(), OnConsentInfoUpdated);
    }

    private ConsentRequestParameters MakeConsentRequest() => new()
    {
        TagForUnderAgeOfConsent = false,
        DebugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.Eea,
            TestDeviceHashedIds = GetTestDeviceID(),
        },
    };

    private List<string> GetTestDeviceID() => [AdSettings.consentTestDevice];

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error is not null) return;
        // the callback comes also when no form is needed
        ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
        {
            if (formError is not null || !ConsentInformation.CanRequestAds()) return;
            MobileAds.RaiseAdEventsOnMainThread = true;
            MobileAds.Initialize(_ => LoadAds());
        });
    }

    private void LoadAds()
    {
        if (admob) admob.RequestBanner();
        if (admobInterstitial) admobInterstitial.LoadInterstitial();
        if (admobVid) admobVid.LoadRewardedAd();
    }
}
