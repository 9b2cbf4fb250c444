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

    public void ShowBanner()
    {
        if (IsBannerExist()) Admob.script!.bannerView!.Show();
    }

    public void HideBanner()
    {
        if (IsBannerExist()) Admob.script!.bannerView!.Hide();
    }

    private void ResetInterPointCount() => TransData.interPointCount = SceneLoader.ActiveScene.name == "Home" ? 1 : 0;

    private bool IsBannerExist() => Admob.script is { } admob && admob && admob.bannerView is not null;
}
