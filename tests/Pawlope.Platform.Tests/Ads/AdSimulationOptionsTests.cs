/*
 * Checks how option texts for fill rate, latency and rewarded ending are read into the advert
 * settings. Each case starts from new settings, applies one text, and checks both the result and
 * the values left behind, since a refused text must change nothing.
 */
using Pawlope.Platform.Ads;

namespace Pawlope.Platform.Tests.Ads;

public sealed class AdSimulationOptionsTests
{
    /// <summary>
    /// A bare number sets both networks, and a named one leaves the other at 1. A bad part spoils
    /// the whole text: primary=0.5,third=0.2 leaves primary at 1.
    /// </summary>
    [Theory]
    [InlineData("0.25", true, 0.25f, 0.25f)]
    [InlineData("primary=0.8, second=0", true, 0.8f, 0f)]
    [InlineData("second=0.5", true, 1f, 0.5f)]
    [InlineData("1.5", false, 1f, 1f)]
    [InlineData("primary=0.5,third=0.2", false, 1f, 1f)]
    [InlineData("primary=half", false, 1f, 1f)]
    [InlineData("NaN", false, 1f, 1f)]
    [InlineData("0,5", false, 1f, 1f)]
    public void Fill_rates_are_read_for_both_networks_or_each_and_a_bad_value_changes_nothing(string text, bool ok, float primary, float second)
    {
        var s = new AdSimulationSettings();
        Assert.Equal(ok, AdSimulationOptions.TryApplyFill(s, text, out var error));
        Assert.Equal(ok, error is null);
        Assert.Equal(primary, s.Primary.FillRate);
        Assert.Equal(second, s.Second.FillRate);
    }

    [Theory]
    [InlineData("2", true, 2f)]
    [InlineData("-1", false, AdNetworkSettings.DefaultLoadLatency)]
    public void Latency_is_read_in_seconds_and_never_negative(string text, bool ok, float expected)
    {
        var s = new AdSimulationSettings();
        Assert.Equal(ok, AdSimulationOptions.TryApplyLatency(s, text, out _));
        Assert.Equal(expected, s.Primary.LoadLatency);
        Assert.Equal(expected, s.Second.LoadLatency);
    }

    [Theory]
    [InlineData("skip", true, AdEnding.Skip)]
    [InlineData("watch", true, AdEnding.Watch)]
    [InlineData("SKIP", false, AdEnding.Watch)]
    [InlineData("later", false, AdEnding.Watch)]
    public void The_rewarded_ending_is_watch_or_skip(string text, bool ok, AdEnding expected)
    {
        // The ending is set to Watch first, so a refused text can be seen to leave it alone.
        var s = new AdSimulationSettings { RewardedEnding = AdEnding.Watch };
        Assert.Equal(ok, AdSimulationOptions.TryApplyRewarded(s, text, out _));
        Assert.Equal(expected, s.RewardedEnding);
    }
}
