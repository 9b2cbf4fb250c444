using Pawlope.Game.State;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>At the start of "Home" and "Play": shows an interstitial when the pacing counter has reached the
/// scene's threshold and a network has one loaded, and shows or hides the banner.</summary>
public sealed class AdManager : Behaviour
{
    public const int INTER_THRES_HOME = 4;
    public const int INTER_THRES_Play = 5;

    protected override void Start()
    {
        switch (SceneLoader.ActiveScene.name)
        {
            case "Home":
                ShowInterstitial(INTER_THRES_HOME);
                ShowBanner();
                break;
            case "Play":
                ShowInterstitial(INTER_THRES_Play);
                HideBanner();
                break;
        }
    }

    public void ShowInterstitial(int thres)
    {
        if (TransData.interPointCount < thres) return;
        if (AdmobInterstitial.script is { } primary && primary && primary.Loaded())
        {
            ResetInterPointCount();
            primary.Show();
        }
        else if (VexaInterstitial.script is { } second && second && second.loaded)
        {
            ResetInterPointCount();
            second.Show();
        }
        // with nothing loaded the counter stays, so the next scene start tries again
    }

    // a banner that does not exist yet takes the wish when it is made
    public void ShowBanner() => Admob.SetBannerWanted(true);

    public void HideBanner() => Admob.SetBannerWanted(false);

    private void ResetInterPointCount() => TransData.interPointCount = SceneLoader.ActiveScene.name == "Home" ? 1 : 0;
}
