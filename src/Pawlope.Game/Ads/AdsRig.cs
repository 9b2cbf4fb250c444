using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The kept object that carries every advert adapter and the consent flow that starts the
/// primary network, made by the loading scene.</summary>
public static class AdsRig
{
    public const string ObjectName = "Ads";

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
        var gdpr = o.AddComponent<GDPR>();
        gdpr.admob = admob;
        gdpr.admobInterstitial = admobInterstitial;
        gdpr.admobVid = admobVid;
        return o;
    }

    /// <summary>Forgets every adapter, as a fresh app has none.</summary>
    public static void ResetStatics()
    {
        Admob.script = null;
        Admob.bannerWanted = true;
        AdmobInterstitial.script = null;
        AdmobVid.script = null;
        AdmobVid.rewardVidCommon = null;
        VexaInterstitial.script = null;
        VexaVid.script = null;
        VexaInterstitial.unitID = "video";
    }
}
