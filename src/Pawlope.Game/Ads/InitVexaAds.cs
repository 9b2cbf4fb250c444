using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Ads;

/// <summary>Starts the second network on its own, then loads its two placements.</summary>
public sealed class InitVexaAds : Behaviour, IVexaInitializationListener
{
    public VexaInterstitial vexaInterstitial = null!;
    public VexaVid vexaVid = null!;

    protected override void Start()
    {
        var gameId = Application.platform == RuntimePlatform.IPhonePlayer ? AdSettings.vexaGameIdIos : AdSettings.vexaGameIdAndroid;
        VexaAds.Initialize(gameId, false, this);
    }

    public void OnInitializationComplete()
    {
        vexaInterstitial.Load();
        vexaVid.Load();
    }

    // no second network until the app restarts
    public void OnInitializationFailed(VexaInitializationError error, string message) { }
}
