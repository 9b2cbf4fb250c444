namespace Pawlope.Platform.Ads;

/// <summary>Shows nothing: a full-screen advert ends as <see cref="AdSimulationSettings.RewardedEnding"/>
/// says, an interstitial as soon as its countdown allows. For tests and runs without a window.</summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    private readonly AdSimulationSettings _settings;

    public HeadlessAdPresenter(AdSimulationSettings settings) => _settings = settings;

    /// <summary>The banner that would be drawn now.</summary>
    public BannerView? Banner { get; private set; }

    public void Open(FullScreenAdvert advert) { }

    public void Update(FullScreenAdvert advert) => advert.FinishBy(_settings.RewardedEnding);

    public void Close(FullScreenAdvert advert) { }

    public void BannerChanged(BannerView? banner) => Banner = banner;
}
