using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The kept object that carries every advert adapter, made by the loading scene. It also starts
/// the primary network, which the consent flow will later allow or forbid.</summary>
public sealed class AdsRig : Behaviour
{
    public const string ObjectName = "Ads";

    public Admob admob = null!;
    public AdmobInterstitial admobInterstitial = null!;
    public AdmobVid admobVid = null!;

    /// <summary>Makes the adapters' object in <paramref name="scene"/> (the loading scene, while it is built).
    /// <see cref="Admob"/> keeps it across scene loads before its first frame.</summary>
    public static GameObject Create(Scene scene)
    {
        var o = scene.CreateObject(ObjectName);
        var admob = o.AddComponent<Admob>();
        var admobInterstitial = o.AddComponent<AdmobInterstitial>();
        var admobVid = o.AddComponent<AdmobVid>();
        var vexaInterstitial = o.AddComponent<VexaInterstitial>();
        var vexaVid = o.AddComponent<VexaVid>();
        var initVexa = o.AddComponent<InitVexaAds>();
        initVexa.vexaInterstitial = vexaInterstitial;
        initVexa.vexaVid = vexaVid;
        var rig = o.AddComponent<AdsRig>();
        rig.admob = admob;
        rig.admobInterstitial = admobInterstitial;
        rig.admobVid = admobVid;
        return o;
    }

    // until there is a consent flow, the primary network starts with the app
    protected override void Start() => InitializePrimaryNetwork();

    /// <summary>Starts the primary network and then loads the banner, the interstitial and the rewarded
    /// video, in that order. This is the one call the consent flow guards: it runs only once consent
    /// allows adverts to be requested.</summary>
    public void InitializePrimaryNetwork()
    {
        MobileAds.RaiseAdEventsOnMainThread = true;
        MobileAds.Initialize(_ => LoadAds());
    }

    private void LoadAds()
    {
        admob.RequestBanner();
        admobInterstitial.LoadInterstitial();
        admobVid.LoadRewardedAd();
    }

    /// <summary>Forgets every adapter, as a fresh app has none.</summary>
    public static void ResetStatics()
    {
        Admob.script = null;
        AdmobInterstitial.script = null;
        AdmobVid.script = null;
        AdmobVid.rewardVidCommon = null;
        VexaInterstitial.script = null;
        VexaVid.script = null;
        VexaInterstitial.unitID = "video";
    }
}
