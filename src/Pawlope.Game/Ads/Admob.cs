using Pawlope.Platform.Ads;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Ads;

/// <summary>The primary network's banner. Its object is kept across scene loads, with the other adapters on it.</summary>
public sealed class Admob : Behaviour
{
    public static Admob? script;

    public BannerView? bannerView;

    protected override void Start()
    {
        script = this;
        SceneLoader.DontDestroyOnLoad(gameObject);
    }

    public void RequestBanner()
    {
        var size = AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        bannerView = new BannerView(AdmobMethod.GetAdUnitId_Banner(), size, AdPosition.Bottom);
        bannerView.LoadAd(new AdRequest());
    }
}
