/*
 * Plays adverts through the overlay that draws them on screen and works them by pointer, as a
 * player would. The constructor sets a portrait screen, installs the networks with the overlay and
 * takes one step; each test then loads an advert, steps time and presses controls. Results are
 * read from the overlay's own objects and from the advert's callbacks. Presses go through the
 * scripted input, so they also test what the cover lets through to the game.
 */
using System.Numerics;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Platform.Tests.Ads;

[Collection("Engine")]
public sealed class OverlayAdPresenterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so these fields and the engine
    /// behind them are not shared between cases.
    /// </summary>
    private readonly SettableAppServices _services = new();
    private readonly ScriptedInput _input = new();
    private readonly HeadlessHost _host;
    private readonly AdSimulation _sim;
    private readonly OverlayAdPresenter _overlay;

    public OverlayAdPresenterTests()
    {
        _services.SetScreen(1080, 1920);
        _host = new HeadlessHost(new EngineSetup { Services = _services, Seed = 1 }, _input);
        _sim = AdNetworks.InstallWithOverlay(_host.Engine);
        // The cast throws if the installation leaves any other presenter in place, which stops
        // every test here at once.
        _overlay = (OverlayAdPresenter)_sim.Presenter;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Press(Selectable control)
    {
        // Presses the middle of the control: one that starts at x 100 and is 200 wide is pressed
        // at x 200. The step between down and up lets the engine see them in separate frames.
        var r = control.GetComponent<RectTransform>()!.GetScreenRect();
        _input.PointerDown(r.x + r.width / 2, r.y + r.height / 2);
        _host.Step();
        _input.PointerUp();
        _host.Step();
    }

    private RewardedAd LoadRewarded()
    {
        RewardedAd? loaded = null;
        RewardedAd.Load(AdHost.UnitId, new AdRequest(), (ad, _) => loaded = ad);
        // Waits a fixed second, which must be longer than the load latency. If no advert has come
        // by then, null is returned and the test fails where it first uses it.
        _host.StepSeconds(1f);
        return loaded!;
    }

    [Fact]
    public void An_interstitial_counts_down_then_closes_on_its_cross_and_nothing_under_it_is_pressed()
    {
        int gameClicks = 0;
        var gameCanvas = UIFactory.CreateCanvas("Game");
        // The button is as large as the screen, so it lies beneath the advert's controls.
        var gameButton = UIFactory.CreateButton("Under", gameCanvas.transform, "Play", 1080, 1920, () => gameClicks++);
        InterstitialAd? ad = null;
        InterstitialAd.Load(AdHost.UnitId, new AdRequest(), (a, _) => ad = a);
        _host.StepSeconds(1f);
        bool closed = false;
        ad!.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show();
        _host.Step();

        Assert.True(_overlay.Cover.gameObject.activeSelf);
        Assert.Equal("Ad · 5", _overlay.Countdown.text);
        Assert.False(_overlay.CloseButton.gameObject.activeSelf);
        Assert.False(_overlay.SkipButton.gameObject.activeSelf);
        // This press must stop at the cover. The same press after the close counts one click,
        // which proves that the zero here is not the fault of a dead button.
        Press(gameButton);
        Assert.Equal(0, gameClicks);

        // Once the full length has passed, the cross takes the place of the countdown.
        _host.StepSeconds(_sim.Settings.InterstitialSeconds);
        Assert.True(_overlay.CloseButton.gameObject.activeSelf);
        Assert.False(_overlay.Countdown.gameObject.activeSelf);
        Press(_overlay.CloseButton);

        Assert.True(closed);
        Assert.False(_overlay.Cover.gameObject.activeSelf);
        Press(gameButton);
        Assert.Equal(1, gameClicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_rewarded_advert_can_be_skipped_for_nothing_or_watched_for_its_reward(bool skip, int rewards)
    {
        var ad = LoadRewarded();
        int rewarded = 0;
        bool closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show(_ => rewarded++);
        _host.Step();
        Assert.True(_overlay.SkipButton.gameObject.activeSelf);

        // Skipping is possible right after the first step and gives no reward. Watching to the end
        // shows the reward text and removes the skip button, but the advert stays up until its
        // cross is pressed.
        if (skip) Press(_overlay.SkipButton);
        else
        {
            _host.StepSeconds(_sim.Settings.RewardedSeconds + 0.1f);
            Assert.True(_overlay.RewardText.gameObject.activeSelf);
            Assert.Equal("Reward granted", _overlay.RewardText.text);
            Assert.False(_overlay.SkipButton.gameObject.activeSelf);
            Assert.False(closed);
            Press(_overlay.CloseButton);
        }
        _host.Step();

        Assert.True(closed);
        Assert.Equal(rewards, rewarded);
        Assert.False(_overlay.Cover.gameObject.activeSelf);
    }

    [Fact]
    public void The_banner_is_a_full_width_strip_on_the_bottom_of_the_safe_area_drawn_over_the_game()
    {
        // The safe area starts 90 above the bottom of the screen, so the strip must sit at y 90
        // and not at 0.
        _services.SafeArea = new Rect(0, 90, 1080, 1750);
        // A high sort order and a full panel give the banner something to be drawn over.
        var gameCanvas = UIFactory.CreateCanvas("Game", sortOrder: 500);
        UIFactory.CreatePanel("Backdrop", gameCanvas.transform, Color.Green);
        var banner = new BannerView(AdHost.UnitId, AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        _host.StepSeconds(1f);

        var r = _overlay.Banner.rectTransform!.GetScreenRect();
        Assert.Equal(new Rect(0, 90, 1080, AdSize.AnchoredAdaptiveHeight), r);
        Assert.Contains("Your advert here", _overlay.BannerText.text);
        var list = new UIRenderList();
        list.Fill(_host.Engine);
        // The list is in drawing order, so the last entry is on top. It must be the banner's text,
        // above the game canvas at 500.
        Assert.Same(_overlay.BannerText, list[list.Count - 1].Graphic);

        banner.Hide();
        Assert.False(_overlay.Banner.gameObject.activeSelf);
    }

    [Fact]
    public void With_auto_finish_the_overlay_ends_adverts_by_itself()
    {
        // The flag is set after installation and still takes effect. With it the watched advert
        // closes without a press on the cross, and the reward is still given once.
        _sim.Settings.AutoFinish = true;
        _sim.Settings.RewardedEnding = AdEnding.Watch;
        var ad = LoadRewarded();
        int rewarded = 0;
        ad.Show(_ => rewarded++);
        _host.StepSeconds(_sim.Settings.RewardedSeconds + 0.5f);

        Assert.Equal(1, rewarded);
        Assert.Null(_sim.Showing);
        Assert.False(_overlay.Cover.gameObject.activeSelf);
    }
}
