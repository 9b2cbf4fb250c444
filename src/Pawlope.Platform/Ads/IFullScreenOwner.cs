namespace Pawlope.Platform.Ads;

/// <summary>The SDK object behind a full-screen advert, told what happened to it (on the main thread).</summary>
internal interface IFullScreenOwner
{
    void Opened(FullScreenAdvert advert);
    void Earned(FullScreenAdvert advert);
    void Clicked(FullScreenAdvert advert);
    void Closed(FullScreenAdvert advert);
}
