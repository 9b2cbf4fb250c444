namespace Pawlope.Platform.Ads;

/// <summary>What puts the simulated adverts on screen: the window's overlay, or the headless stand-in
/// that finishes them by the settings. All calls come on the main thread, from the networks' tick.</summary>
public interface IAdPresenter
{
    /// <summary>A full-screen advert came up. Its buttons are <see cref="FullScreenAdvert.Close"/>,
    /// <see cref="FullScreenAdvert.Skip"/> and <see cref="FullScreenAdvert.Click"/>.</summary>
    void Open(FullScreenAdvert advert);

    /// <summary>Once a frame while <paramref name="advert"/> is up, after its countdown moved.</summary>
    void Update(FullScreenAdvert advert);

    /// <summary>The advert left the screen.</summary>
    void Close(FullScreenAdvert advert);

    /// <summary>The banner on screen changed: <paramref name="banner"/> is the one to draw, or null for none.</summary>
    void BannerChanged(BannerView? banner);
}
