/*
 * Covers what happens from Show to the end of an advert: the order of callbacks, the reward, the
 * hold on game time and the reasons a show is refused. Most tests load through AdHost, attach
 * handlers that write into a list, call Show, step past the advert's length and compare the list.
 * Callbacks are raised while the host steps, so handlers attached just before Show see them all.
 */
using Pawlope.Platform.Ads;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Tests.Ads;

[Collection("Engine")]
public sealed class AdShowTests
{
    [Theory]
    [InlineData(AdEnding.Watch, "opened|reward|closed", 1)]
    [InlineData(AdEnding.Skip, "opened|closed", 0)]
    public void A_primary_rewarded_advert_rewards_only_when_watched_to_the_end(AdEnding ending, string expected, int rewards)
    {
        using var h = new AdHost(configure: s => s.RewardedEnding = ending);
        var ad = h.LoadRewarded();
        var order = new List<string>();
        ad.OnAdFullScreenContentOpened += () => order.Add("opened");
        ad.OnAdFullScreenContentClosed += () => order.Add("closed");
        ad.OnAdFullScreenContentFailed += _ => order.Add("failed");
        ad.Show(_ => order.Add("reward"));
        // Nothing is pressed here: the installed presenter ends the advert in the way
        // RewardedEnding says. The extra second leaves room for the closing callbacks.
        h.Host.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(expected, string.Join("|", order));
        Assert.Equal(rewards, order.Count(e => e == "reward"));
        Assert.False(ad.CanShowAd());
        Assert.Null(h.Simulation.Showing);
    }

    /// <summary>
    /// The ending applies only to the rewarded placement, so video reports Completed even with
    /// Skip. The unknown-second flag turns a watched advert into Unknown, and show-second gives a
    /// failure with no start before it.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideo", AdEnding.Watch, "", "start rewardedVideo|complete rewardedVideo Completed")]
    [InlineData("rewardedVideo", AdEnding.Skip, "", "start rewardedVideo|complete rewardedVideo Skipped")]
    [InlineData("rewardedVideo", AdEnding.Watch, "unknown-second", "start rewardedVideo|complete rewardedVideo Unknown")]
    [InlineData("video", AdEnding.Skip, "", "start video|complete video Completed")]
    [InlineData("video", AdEnding.Watch, "show-second", "show-failed video InternalError")]
    public void A_second_network_show_starts_then_completes_with_how_it_ended(string placement, AdEnding ending, string failures, string expected)
    {
        AdFailureNames.TryParse(failures, out var flags, out _);
        using var h = new AdHost(configure: s => { s.RewardedEnding = ending; s.Failures = flags; });
        var rec = h.StartSecond(placement);
        // Drops the init and loaded events, leaving only what the show records.
        rec.Events.Clear();
        VexaAds.Show(placement, rec);
        h.Host.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(expected, string.Join("|", rec.Events));
    }

    [Fact]
    public void A_second_network_placement_must_be_loaded_again_after_a_show_but_stays_loaded_after_a_failed_one()
    {
        using var h = new AdHost(configure: s => s.Failures = AdFailure.ShowSecond);
        var rec = h.StartSecond("video");
        VexaAds.Show("video", rec);
        h.Host.Step(2);
        // The simulation reads this same settings object at each show, so the second show succeeds
        // on the load made in StartSecond. That show uses the load up, and the third fails with
        // NotReady.
        h.Settings.Failures = AdFailure.None;
        VexaAds.Show("video", rec);
        h.Host.StepSeconds(h.Settings.InterstitialSeconds + 1f);
        VexaAds.Show("video", rec);
        h.Host.Step(2);

        // Skips the init and loaded events of StartSecond.
        Assert.Equal(new[] { "show-failed video InternalError", "start video", "complete video Completed", "show-failed video NotReady" }, rec.Events.Skip(2));
    }

    [Fact]
    public void An_interstitial_counts_down_on_unscaled_time_before_it_can_be_closed_and_holds_game_time_meanwhile()
    {
        using var h = new AdHost();
        // The presenter is replaced before the show so that nothing closes the advert except the
        // test's own calls.
        h.Simulation.Presenter = new WaitingPresenter();
        var ad = h.LoadInterstitial();
        Time.timeScale = 0.5f;
        ad.Show();
        var advert = h.Simulation.Showing!;
        // Showing takes the scale from 0.5 to 0, so the countdown below can advance only on
        // unscaled time.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(advert.Close());
        Assert.False(advert.Skip());

        // With 0.1 s left SecondsLeft reads 1, since it rounds up, and closing is still refused.
        // The next 0.2 s goes past the end.
        h.Host.StepSeconds(h.Settings.InterstitialSeconds - 0.1f);
        Assert.Equal(1, advert.SecondsLeft);
        Assert.False(advert.CanClose);
        h.Host.StepSeconds(0.2f);
        Assert.True(advert.CanClose);
        Assert.True(advert.Close());

        // Closing puts back the 0.5 that was set before the show.
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Null(h.Simulation.Showing);
    }

    [Fact]
    public void A_time_scale_the_game_set_while_an_advert_was_up_is_kept_when_it_closes()
    {
        using var h = new AdHost();
        var ad = h.LoadInterstitial();
        ad.Show();
        // The game writes the scale while the advert holds it at 0, and that value must outlast
        // the close.
        Time.timeScale = 1f;
        h.Host.StepSeconds(h.Settings.InterstitialSeconds + 0.5f);
        Assert.Null(h.Simulation.Showing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_journal_keeps_requests_and_callbacks_in_order_and_a_second_advert_cannot_show_over_the_first()
    {
        using var h = new AdHost();
        var first = h.LoadInterstitial();
        var second = h.LoadInterstitial();
        AdError? error = null;
        second.OnAdFullScreenContentFailed += e => error = e;
        // Taken after both loads, so the comparison starts at the first show.
        var journalStart = h.Simulation.Journal.Count;
        first.Show();
        second.Show();
        h.Host.StepSeconds(h.Settings.InterstitialSeconds + 0.5f);
        first.Destroy();

        Assert.Equal(AdError.AnotherAdShowing, error!.Code);
        // Both show requests come before the first callback line, because requests are written at
        // the call and callbacks on a later step. The refused second advert fails between the
        // opening and the closing of the first.
        Assert.Equal(new[]
        {
            "primary interstitial show", "primary interstitial show",
            "primary interstitial opened", "primary interstitial show-failed",
            "primary interstitial closed", "primary interstitial destroy",
        }, h.Simulation.Journal.Skip(journalStart));
    }

    [Theory]
    [InlineData("show-primary", AdError.InternalError)]
    [InlineData("", AdError.AlreadyUsed)]
    public void A_primary_advert_that_cannot_show_raises_failed_to_show_and_not_opened(string failures, int code)
    {
        AdFailureNames.TryParse(failures, out var flags, out _);
        using var h = new AdHost(configure: s => s.Failures = flags);
        var ad = h.LoadInterstitial();
        // The row without a failure needs a spent advert, so it is shown to its end once. The
        // handlers are attached after that, which keeps the first show out of the list.
        if (flags == AdFailure.None)
        {
            ad.Show();
            h.Host.StepSeconds(h.Settings.InterstitialSeconds + 0.5f);
        }
        var order = new List<string>();
        ad.OnAdFullScreenContentOpened += () => order.Add("opened");
        ad.OnAdFullScreenContentFailed += e => order.Add("failed " + e.Code);
        ad.Show();
        h.Host.Step(2);

        Assert.Equal(new[] { "failed " + code }, order);
        Assert.Null(h.Simulation.Showing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_banner_hidden_before_its_load_ends_stays_hidden_and_shows_when_asked()
    {
        using var h = new AdHost();
        var presenter = new HeadlessAdPresenter(h.Settings);
        // The test keeps its own reference to the presenter to read which banner it holds.
        h.Simulation.Presenter = presenter;
        var banner = new BannerView(AdHost.UnitId, AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        // The load is still under way here. It completes during the step below, yet no banner may
        // reach the presenter until Show is called.
        banner.Hide();
        h.Host.StepSeconds(1f);
        Assert.True(banner.IsLoaded);
        Assert.Null(presenter.Banner);

        banner.Show();
        // No step lies between Show and this check, so the banner must appear within the call, and
        // Destroy must remove it likewise.
        Assert.Same(banner, presenter.Banner);
        Assert.True(banner.Size.IsFullWidth);
        Assert.Equal(AdSize.AnchoredAdaptiveHeight, banner.Size.Height);

        banner.Destroy();
        Assert.Null(presenter.Banner);
    }

    /// <summary>Presses nothing: the test does.</summary>
    private sealed class WaitingPresenter : IAdPresenter
    {
        /// <summary>
        /// The empty bodies leave an advert open until the test calls Close on it.
        /// </summary>
        public void Open(FullScreenAdvert advert) { }
        public void Update(FullScreenAdvert advert) { }
        public void Close(FullScreenAdvert advert) { }
        public void BannerChanged(BannerView? banner) { }
    }
}
