using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The primary network's banner. Its object is kept across scene loads, with the other adapters on it.</summary>
public sealed class Admob : Behaviour
{
    public static Admob? script;

    public BannerView? bannerView;

    /// <summary>Whether the screen on show wants the banner. Remembered when asked before the banner
    /// exists (consent still pending), so a banner that loads during a run stays hidden.</summary>
    public static bool bannerWanted = true;

    /// <summary>Shows or hides the banner now, or as soon as it exists.</summary>
    public static void SetBannerWanted(bool wanted)
    {
        bannerWanted = wanted;
        if (script is not { } admob || !admob || admob.bannerView is not { } banner) return;
        if (wanted) banner.Show();
        else banner.Hide();
    }

    protected override void Start()
    {
        script = this;
        SceneLoader.DontDestroyOnLoad(gameObject);
    }

    public void RequestBanner()
    {
        var size = AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        bannerView = new BannerView(AdmobMethod.GetAdUnitId_Banner(), size, AdPosition.Bottom);
        if (!bannerWanted) bannerView.Hide();
        bannerView.LoadAd(new AdRequest());
    }
}
