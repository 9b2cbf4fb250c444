/*
 * Checks when AdManager shows interstitials and banners, against simulated networks. AdsHost takes
 * a list of failures to simulate; Boot, or the loading scene with a single step, starts the
 * adverts, and Enter opens a scene. The tests set TransData.interPointCount before a scene starts,
 * then read from the simulation what is on screen and check what became of the counter.
 */
using Pawlope.Game.Ads;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;

namespace Pawlope.Game.Tests.Ads;

/// <summary>
/// The counter and Admob.script are static, so tests that use them must not overlap; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class AdManagerTests
{
    /// <summary>
    /// Home shows from 4 on and sets the counter to 1; Play shows from 5 on and sets it to 0. So 9
    /// in Home ends at 1, and 7 in Play ends at 0. When neither network has an advert, the counter
    /// keeps its value.
    /// </summary>
    public static TheoryData<string, int, string, string, int> Interstitials => new()
    {
        // scene, counter at its start, failures, the network that shows ("" for none), counter after
        { "Home", 3, "", "", 3 },
        { "Home", 4, "", "Primary", 1 },
        { "Home", 9, "", "Primary", 1 },
        { "Home", 4, "load-interstitial", "Second", 1 },
        { "Home", 4, "load-interstitial,load-second", "", 4 },
        { "Home", 4, "init-second,load-primary", "", 4 },
        { "Play", 4, "", "", 4 },
        { "Play", 5, "", "Primary", 0 },
        { "Play", 7, "load-primary", "Second", 0 },
        { "Play", 5, "load-interstitial,load-second", "", 5 },
    };

    [Theory]
    [MemberData(nameof(Interstitials))]
    public void An_interstitial_shows_at_the_threshold_from_the_first_network_holding_one_and_resets_the_counter(
        string scene, int counter, string failures, string network, int after)
    {
        using var h = new AdsHost(failures);
        h.Boot();
        TransData.interPointCount = counter;
        h.Enter(scene);

        Assert.Equal(network, h.Simulation.Showing is { } ad ? ad.Network.ToString() : "");
        if (network != "") Assert.Equal(AdFormat.Interstitial, h.Simulation.Showing!.Format);
        Assert.Equal(after, TransData.interPointCount);
    }

    [Fact]
    public void With_nothing_loaded_at_the_home_threshold_the_next_scene_start_tries_again()
    {
        using var h = new AdsHost();
        TransData.interPointCount = 4;
        h.Host.Load(AdsHost.LoadingScene);
        // One step instead of a full Boot, so Home starts before any advert has loaded.
        h.Host.Step();
        h.Enter("Home");
        Assert.Null(h.Simulation.Showing);
        Assert.Equal(4, TransData.interPointCount);

        h.Host.StepSeconds(2f);
        // Brings the counter to 5, which Play needs; at 4 it would show nothing.
        TransData.interPointCount++;
        h.Enter("Play");
        Assert.Equal(AdNetwork.Primary, h.Simulation.Showing?.Network);
        Assert.Equal(0, TransData.interPointCount);
    }

    [Fact]
    public void A_restart_loop_from_zero_sees_an_interstitial_at_every_fifth_restart()
    {
        using var h = new AdsHost();
        h.Boot();
        TransData.interPointCount = 0;
        var shownAt = new List<int>();
        for (int restart = 1; restart <= 10; restart++)
        {
            // Counts 1 to 4 stay below Play's threshold, the fifth restart shows and resets to 0,
            // and the same five steps lead to the tenth.
            TransData.interPointCount++;
            h.Enter("Play");
            if (h.Simulation.Showing is not null) shownAt.Add(restart);
            // the advert runs out and the next one loads before the player restarts again
            h.Host.StepSeconds(h.Settings.InterstitialSeconds + 2f);
        }
        Assert.Equal(new[] { 5, 10 }, shownAt);
        Assert.Equal(0, TransData.interPointCount);
    }

    [Fact]
    public void The_banner_shows_in_home_hides_in_play_and_comes_back_when_a_panel_asks()
    {
        using var h = new AdsHost();
        h.Boot();
        var banner = Admob.script!.bannerView!;

        h.Enter("Home");
        Assert.Same(banner, h.Simulation.BannerOnScreen);
        h.Enter("Play");
        Assert.Null(h.Simulation.BannerOnScreen);

        Pawlope.Platform.Scenes.GameObject.Find("AdManager")!.GetComponent<AdManager>()!.ShowBanner();
        Assert.Same(banner, h.Simulation.BannerOnScreen);
        // Hiding and showing again must reuse the one banner, not create another.
        Assert.Equal(1, h.Count("primary banner create"));
    }

    [Fact]
    public void A_banner_that_loads_after_play_has_started_stays_hidden_until_a_panel_asks()
    {
        using var h = new AdsHost();
        // "Play" starts while the consent flow still holds the banner back
        h.Host.Load(AdsHost.LoadingScene);
        h.Host.Step();
        h.Enter("Play");
        Assert.Null(Admob.script!.bannerView);
        // Long enough for the consent flow to end and the banner to load while Play is running.
        h.Host.StepSeconds(3f);
        var banner = Admob.script!.bannerView;
        Assert.NotNull(banner);
        Assert.True(banner!.IsLoaded);
        // Loaded but not on screen: Play's wish to hide must also hold for a banner that did not
        // exist when the scene started.
        Assert.Null(h.Simulation.BannerOnScreen);

        Pawlope.Platform.Scenes.GameObject.Find("AdManager")!.GetComponent<AdManager>()!.ShowBanner();
        Assert.Same(banner, h.Simulation.BannerOnScreen);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Play")]
    public void Without_a_banner_the_banner_calls_and_the_pacing_do_nothing(string scene)
    {
        using var h = new AdsHost("load-banner");
        h.Boot();
        // Keeps the scene's start below both thresholds, so that no interstitial is showing when
        // the last line checks for one.
        TransData.interPointCount = 0;
        h.Enter(scene);
        Assert.Null(h.Simulation.BannerOnScreen);

        // no adapters at all, as before the loading scene ran
        AdsRig.ResetStatics();
        var manager = Pawlope.Platform.Scenes.GameObject.Find("AdManager")!.GetComponent<AdManager>()!;
        manager.ShowBanner();
        manager.HideBanner();
        // Far above both thresholds, so an unchanged counter shows that the missing adapters
        // stopped the call, not the pacing.
        TransData.interPointCount = 20;
        manager.ShowInterstitial(AdManager.INTER_THRES_HOME);
        Assert.Equal(20, TransData.interPointCount);
        Assert.Null(h.Simulation.Showing);
    }
}
