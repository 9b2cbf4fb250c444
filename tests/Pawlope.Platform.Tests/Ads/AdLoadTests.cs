/*
 * Covers how loads answer on both simulated networks: when the callback comes, how the fill rate
 * decides, and which error each forced failure gives. Each test configures an AdHost, starts loads
 * through static calls, steps the engine and then looks at what the callbacks recorded. Nothing
 * answers until the host is stepped, so every check on a result follows a step.
 */
using Pawlope.Platform.Ads;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Tests.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because Time, Rng
/// and the advert classes are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class AdLoadTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(0f, 1f)]
    public void A_load_answers_after_its_latency_on_unscaled_time_even_while_the_game_is_paused(float latency, float timeScale)
    {
        using var h = new AdHost(configure: s => s.Primary.LoadLatency = latency);
        h.Host.Step();
        Time.timeScale = timeScale;
        bool answered = false;
        InterstitialAd.Load(AdHost.UnitId, new AdRequest(), (_, _) => answered = true);
        Assert.False(answered);

        // With a latency of 0.5 the host steps 0.45 s without an answer, and 0.1 s more brings it,
        // even at time scale 0. With a latency of 0 this step is skipped, which shows that the
        // callback waits for a step instead of running inside Load.
        if (latency > 0) h.Host.StepSeconds(latency - 0.05f);
        Assert.False(answered);
        h.Host.StepSeconds(0.1f);
        Assert.True(answered);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 40)]
    public void An_empty_or_full_fill_rate_decides_every_load_and_draws_nothing_from_the_random_source(float fill, int expectedFilled)
    {
        using var h = new AdHost(seed: 5, configure: s => s.Primary.FillRate = fill);
        int filled = 0;
        // The callback gets a null advert for an unfilled load, so only real adverts are counted.
        for (int i = 0; i < 40; i++) InterstitialAd.Load(AdHost.UnitId, new AdRequest(), (ad, _) => filled += ad is null ? 0 : 1);
        h.Host.StepSeconds(1f);

        Assert.Equal(expectedFilled, filled);
        // A new source with seed 5 gives its first value here. The engine's source, seeded alike,
        // can match it only if the 40 loads took no number from it.
        Assert.Equal(new RandomSource(5).Value, Rng.Value);
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share_and_the_same_seed_fills_the_same_loads()
    {
        // Returns one character for each answered load, 1 for loaded and 0 for failed, so that two
        // runs can be compared as plain strings.
        string Run(int seed)
        {
            using var h = new AdHost(seed, s => s.Second.FillRate = 0.3f);
            var rec = new VexaRecorder();
            VexaAds.Initialize("1234567", false, rec);
            // The start must have been answered before the loads, or they would fail for want of
            // it and not by the fill rate.
            h.Host.StepSeconds(1f);
            for (int i = 0; i < 200; i++) VexaAds.Load("video", rec);
            h.Host.StepSeconds(1f);
            var pattern = new System.Text.StringBuilder();
            foreach (var e in rec.Events)
                if (e != "init") pattern.Append(e.StartsWith("loaded", StringComparison.Ordinal) ? '1' : '0');
            return pattern.ToString();
        }

        var first = Run(42);
        Assert.Equal(200, first.Length);
        // 0.3 of 200 loads is 60, and the range leaves 25 either way. The seed is fixed, so the
        // count is the same on every run.
        Assert.InRange(first.Count(c => c == '1'), 35, 85);
        Assert.Equal(first, Run(42));
        Assert.NotEqual(first, Run(43));
    }

    /// <summary>
    /// Failing the start takes all three formats down, while a show failure or a failure of the
    /// second network leaves primary loads alone.
    /// </summary>
    public static TheoryData<string, string> PrimaryLoadFailures => new()
    {
        // failures, which of banner / interstitial / rewarded load: B I R, '-' for a failure
        { "", "BIR" },
        { "load-primary", "---" },
        { "load-banner", "-IR" },
        { "load-interstitial", "B-R" },
        { "load-rewarded", "BI-" },
        { "init-primary", "---" },
        { "show-primary,load-second", "BIR" },
    };

    [Theory]
    [MemberData(nameof(PrimaryLoadFailures))]
    public void Primary_loads_fail_on_demand_format_by_format(string failures, string expected)
    {
        // Asserting the parse makes a misspelt name in the table fail here, where it would
        // otherwise run the test with the wrong flags.
        Assert.True(AdFailureNames.TryParse(failures, out var flags, out _));
        using var h = new AdHost(configure: s => s.Failures = flags);
        InitializationStatus? status = null;
        MobileAds.Initialize(s => status = s);
        h.Host.StepUntil(() => status is not null, 600);

        var banner = new BannerView(AdHost.UnitId, AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        LoadAdError? interError = null, rewardError = null;
        InterstitialAd? inter = null;
        RewardedAd? reward = null;
        // The callback stores advert and error together, so the checks below can ask that exactly
        // one of them is null.
        InterstitialAd.Load(AdHost.UnitId, new AdRequest(), (ad, e) => (inter, interError) = (ad, e));
        RewardedAd.Load(AdHost.UnitId, new AdRequest(), (ad, e) => (reward, rewardError) = (ad, e));
        h.Host.StepSeconds(1f);

        var seen = $"{(banner.IsLoaded ? 'B' : '-')}{(inter is not null ? 'I' : '-')}{(reward is not null ? 'R' : '-')}";
        Assert.Equal(expected, seen);
        // A load that is made to fail leaves the network ready; only a failed start does not.
        Assert.Equal(failures != "init-primary", status!.IsReady);
        Assert.Equal(inter is null, interError is not null);
        Assert.Equal(reward is null, rewardError is not null);
    }

    /// <summary>
    /// A failed load keeps init, but a failed start also fails the later load, with the reason
    /// Initialize and not InternalError. The last row shows that a failure of the primary network
    /// does not reach this one.
    /// </summary>
    [Theory]
    [InlineData("", "init|loaded video")]
    [InlineData("load-second", "init|load-failed video InternalError")]
    [InlineData("init-second", "init-failed InternalError|load-failed video Initialize")]
    [InlineData("load-primary", "init|loaded video")]
    public void Second_network_loads_fail_on_demand(string failures, string expected)
    {
        AdFailureNames.TryParse(failures, out var flags, out _);
        using var h = new AdHost(configure: s => s.Failures = flags);
        var rec = h.StartSecond("video");
        Assert.Equal(expected, string.Join("|", rec.Events));
    }

    [Fact]
    public void A_second_network_placement_it_does_not_know_or_a_load_before_its_start_fails()
    {
        using var h = new AdHost();
        var rec = new VexaRecorder();
        VexaAds.Load("video", rec);
        // These steps let the early load fail before Initialize is called, which is why its
        // failure comes ahead of init in the expected list.
        h.Host.Step(2);
        VexaAds.Initialize("1234567", false, rec);
        h.Host.StepSeconds(1f);
        VexaAds.Load("bonusVideo", rec);
        h.Host.StepSeconds(1f);
        Assert.Equal(new[] { "load-failed video Initialize", "init", "load-failed bonusVideo InvalidArgument" }, rec.Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("load-primary,load-second")]
    public void A_player_who_wants_no_adverts_gets_no_fill_from_every_load_without_a_word_in_the_log(string failures)
    {
        AdFailureNames.TryParse(failures, out var flags, out _);
        // NoAds must win over the forced failures: with load-primary and load-second set, the
        // answer is still NoFill and not InternalError.
        using var h = new AdHost(configure: s => { s.NoAds = true; s.Failures = flags; });
        LoadAdError? error = null;
        RewardedAd.Load(AdHost.UnitId, new AdRequest(), (_, e) => error = e);
        var banner = new BannerView(AdHost.UnitId, AdSize.Banner, AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        var rec = h.StartSecond("rewardedVideo");
        h.Host.StepSeconds(1f);

        Assert.Equal(AdError.NoFill, error!.Code);
        Assert.False(banner.IsLoaded);
        Assert.Null(h.Simulation.BannerOnScreen);
        // StartSecond has already waited for the load's answer, so the last event belongs to it.
        Assert.Equal("load-failed rewardedVideo NoFill", rec.Events[^1]);
        Assert.Empty(h.Engine.Log.Lines);
    }

    /// <summary>
    /// The accepted form has digits, a slash and ten more digits after the prefix. The bad rows
    /// have nine digits at the end, no slash, no digits before the slash, a letter among them, or
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData("ca-app-pub-1234567890123456/1234567890", true)]
    [InlineData("ca-app-pub-1234567890123456/123456789", false)]
    [InlineData("ca-app-pub-1234567890123456", false)]
    [InlineData("ca-app-pub-/1234567890", false)]
    [InlineData("ca-app-pub-12345x/1234567890", false)]
    [InlineData("", false)]
    public void An_ad_unit_identifier_of_the_wrong_form_loads_nothing_and_says_why(string id, bool valid)
    {
        using var h = new AdHost();
        LoadAdError? error = null;
        bool answered = false;
        InterstitialAd.Load(id, new AdRequest(), (_, e) => (error, answered) = (e, true));
        h.Host.StepSeconds(1f);

        Assert.True(answered);
        Assert.Equal(valid, MobileAds.IsAdUnitId(id));
        // A well-formed identifier leaves the error null, so the code is compared as null. A bad
        // one must also write exactly one log line.
        Assert.Equal(valid ? null : AdError.InvalidRequest, error?.Code);
        Assert.Equal(valid ? 0 : 1, h.Engine.Log.Lines.Count(l => l.Contains("not an ad unit identifier", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("load-primary, show-second", AdFailure.LoadPrimary | AdFailure.ShowSecond, true)]
    [InlineData("none", AdFailure.None, true)]
    [InlineData("", AdFailure.None, true)]
    [InlineData("load-primary,load-everything", AdFailure.LoadPrimary, false)]
    // names are matched exactly, as every option value is
    [InlineData("load-primary,SHOW-second,load-everything", AdFailure.LoadPrimary, false)]
    [InlineData("load-primary,,load-everything", AdFailure.LoadPrimary, false)]
    public void Failure_names_are_read_from_a_list_and_unknown_names_are_named_in_the_error(string text, AdFailure expected, bool ok)
    {
        // The flags are checked even when parsing fails: load-primary,load-everything returns
        // false but still hands back LoadPrimary. Spaces after a comma are accepted, as the first
        // row shows.
        Assert.Equal(ok, AdFailureNames.TryParse(text, out var flags, out var error));
        Assert.Equal(expected, flags);
        if (ok) Assert.Null(error);
        else Assert.Contains("'load-everything'", error);
    }
}
