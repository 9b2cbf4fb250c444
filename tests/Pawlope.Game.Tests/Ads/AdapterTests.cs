/*
 * Drives the advert adapters against simulated networks in a headless game, then reads the outcome
 * from the simulation's journal and from each adapter's static `script` field. The failure list
 * given to AdsHost decides which starts, loads or shows fail. Boot has to run before an adapter is
 * touched, because the loading scene creates the rig. After that a test shows an advert or enters
 * a scene, steps the clock and compares exact journal lines.
 */
using Pawlope.Game.Ads;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Tests.Ads;

/// <summary>
/// Adapters, TransData and AdSettings hold static state, and xUnit runs the classes of one
/// collection one after another, so tests that share this name do not overwrite each other's state.
/// </summary>
[Collection("Engine")]
public sealed class AdapterTests
{
    [Fact]
    public void The_primary_network_starts_then_loads_banner_interstitial_and_rewarded_in_that_order()
    {
        using var h = new AdsHost();
        h.Boot();
        var primary = new List<string>();
        // Dropping lines that end in "ed" keeps requests such as "primary banner load" and removes
        // outcomes such as "primary interstitial show-failed", so the comparison below covers only
        // the order of the requests.
        foreach (var line in h.Simulation.Journal)
            if (line.StartsWith("primary", StringComparison.Ordinal) && !line.EndsWith("ed", StringComparison.Ordinal)) primary.Add(line);

        Assert.Equal(new[] { "primary init", "primary banner create", "primary banner load", "primary interstitial load", "primary rewarded load" }, primary);
        Assert.True(MobileAds.RaiseAdEventsOnMainThread);
        Assert.True(AdmobInterstitial.script!.Loaded());
        Assert.True(VexaInterstitial.script!.loaded && VexaVid.script!.loaded);
    }

    [Fact]
    public void A_closed_primary_interstitial_is_destroyed_and_loaded_again_exactly_once()
    {
        using var h = new AdsHost();
        h.Boot();
        var inter = AdmobInterstitial.script!;
        // Held before showing, since the adapter's own field points to another advert after the
        // reload.
        var shown = inter.interstitial!;
        inter.Show();
        // The extra 0.1 seconds closes the advert but is too short for the new load to answer: the
        // journal already counts two loads, the one from Boot and the reload, while Loaded is
        // still false.
        h.Host.StepSeconds(h.Settings.InterstitialSeconds + 0.1f);

        Assert.True(shown.IsDestroyed);
        Assert.False(inter.Loaded());
        Assert.Equal(2, h.Count("primary interstitial load"));
        h.Host.StepSeconds(1f);
        Assert.True(inter.Loaded());
        Assert.NotSame(shown, inter.interstitial);
        Assert.Equal(2, h.Count("primary interstitial load"));
    }

    [Theory]
    [InlineData("show-interstitial")]
    [InlineData("show-rewarded")]
    public void A_primary_advert_that_fails_to_show_loads_a_fresh_one(string failures)
    {
        using var h = new AdsHost(failures);
        h.Boot();
        if (failures == "show-interstitial") AdmobInterstitial.script!.Show();
        else AdmobVid.script!.ShowRewardedAd();
        h.Host.StepSeconds(0.1f);

        var format = failures == "show-interstitial" ? "interstitial" : "rewarded";
        Assert.Equal(1, h.Count($"primary {format} show-failed"));
        // One load comes from Boot, the other is started by the failed show.
        Assert.Equal(2, h.Count($"primary {format} load"));
    }

    [Fact]
    public void Failed_loads_are_not_retried_on_either_network()
    {
        using var h = new AdsHost("load-primary,load-second");
        h.Boot();
        h.Enter("Home");
        // Leaves ample time for a delayed retry, so a count of one means that only the load made
        // during Boot took place.
        h.Host.StepSeconds(30f);

        foreach (var line in new[] { "primary banner load", "primary interstitial load", "primary rewarded load", "second video load", "second rewardedVideo load" })
            Assert.Equal(1, h.Count(line));
        // After a failed load the banner adapter still has its view, merely not loaded, whereas
        // the interstitial and rewarded adapters hold null.
        Assert.False(Admob.script!.bannerView!.IsLoaded);
        Assert.Null(AdmobInterstitial.script!.interstitial);
        Assert.Null(AdmobVid.script!.rewardedAd);
        Assert.False(VexaInterstitial.script!.loaded || VexaVid.script!.loaded);
    }

    [Theory]
    [InlineData("video")]
    [InlineData("rewardedVideo")]
    public void While_a_second_network_advert_is_on_screen_its_adapter_is_empty_and_already_loading_the_next(string placement)
    {
        using var h = new AdsHost("load-primary");
        h.Boot();
        if (placement == "video") VexaInterstitial.script!.Show();
        else VexaVid.script!.Show();
        h.Host.Step(2);

        Assert.NotNull(h.Simulation.Showing);
        Assert.False(placement == "video" ? VexaInterstitial.script!.loaded : VexaVid.script!.loaded);
        // The first load is the one from Boot; the second is journalled while the advert is still
        // showing, not after it closes.
        Assert.Equal(2, h.Count($"second {placement} load"));
    }

    [Fact]
    public void A_failed_second_network_show_leaves_its_adapter_loaded_so_the_next_request_tries_again()
    {
        using var h = new AdsHost("load-primary,show-second");
        h.Boot();
        // With the counter at 4, Home's first frame asks for an interstitial. The primary has none
        // and the second fails to show, yet the counter still drops to 1.
        TransData.interPointCount = 4;
        h.Enter("Home");
        h.Host.Step(2);
        Assert.True(VexaInterstitial.script!.loaded);
        Assert.Equal(1, TransData.interPointCount);

        // Assigning the flags afresh lifts only the show failure. The primary stays empty, so the
        // next request has to reach the second network.
        h.Settings.Failures = AdFailure.LoadPrimary;
        TransData.interPointCount = 5;
        h.Enter("Play");
        Assert.Equal(AdNetwork.Second, h.Simulation.Showing?.Network);
    }

    /// <summary>
    /// Desktop expects the Android game id; only the iPhone platform has one of its own.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IPhonePlayer, AdSettings.DefaultVexaGameIdIos)]
    [InlineData(RuntimePlatform.Android, AdSettings.DefaultVexaGameIdAndroid)]
    [InlineData(RuntimePlatform.Desktop, AdSettings.DefaultVexaGameIdAndroid)]
    public void The_second_network_starts_with_the_game_id_of_the_platform(RuntimePlatform platform, string gameId)
    {
        using var h = new AdsHost(platform: platform);
        h.Boot();
        Assert.Equal(gameId, h.Simulation.SecondGameId);
        Assert.False(h.Simulation.SecondTestMode);
    }

    /// <summary>
    /// The refused form has five digits after the slash where the accepted one has ten. A refusal
    /// returns false, gives an error text and leaves the default in force.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-1111111111111111/2222222222", true)]
    [InlineData("ca-app-pub-1111111111111111/22222", false)]
    [InlineData("banner", false)]
    public void An_identifier_of_the_wrong_form_is_refused_and_the_one_before_kept(string id, bool ok)
    {
        try
        {
            Assert.Equal(ok, AdSettings.TrySetBannerId(id, out var error));
            Assert.Equal(ok ? id : AdSettings.DefaultBannerId, AdmobMethod.GetAdUnitId_Banner());
            Assert.Equal(ok, error is null);
            Assert.False(AdSettings.TrySetVexaGameIdIos("12345", out _));
            Assert.Equal(AdSettings.DefaultVexaGameIdIos, AdSettings.vexaGameIdIos);
        }
        finally
        {
            // The identifiers are static, so an accepted one would otherwise carry over into later
            // tests.
            AdSettings.ResetToDefaults();
        }
    }
}
