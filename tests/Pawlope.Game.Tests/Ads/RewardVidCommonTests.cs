/*
 * Checks which network serves a rewarded video and who receives the reward. Each test boots the
 * rig, enters a scene whose RewardProbe counts its rewards, asks for a video and steps past its
 * end. The primary is tried first and the second only when the primary has nothing loaded.
 */
using Pawlope.Game.Ads;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;

namespace Pawlope.Game.Tests.Ads;

[Collection("Engine")]
public sealed class RewardVidCommonTests
{
    /// <summary>
    /// "load-rewarded" empties only the primary's rewarded slot, so the second network serves.
    /// Adding "load-second" leaves neither, and the request then shows nothing and gives no reward.
    /// </summary>
    [Theory]
    [InlineData("", AdEnding.Watch, "Primary", 1)]
    [InlineData("", AdEnding.Skip, "Primary", 0)]
    [InlineData("load-rewarded", AdEnding.Watch, "Second", 1)]
    [InlineData("load-primary", AdEnding.Skip, "Second", 0)]
    [InlineData("init-primary", AdEnding.Watch, "Second", 1)]
    [InlineData("load-rewarded,load-second", AdEnding.Watch, "", 0)]
    public void A_rewarded_video_comes_from_the_primary_first_then_the_second_and_rewards_only_when_watched(
        string failures, AdEnding ending, string network, int rewards)
    {
        using var h = new AdsHost(failures, ending);
        h.Boot();
        // below both thresholds, so no interstitial takes the screen at the scene start
        TransData.interPointCount = 0;
        h.Enter("Home");
        var feature = h.Feature;
        Assert.Equal(network != "", feature.AdmobVidLoaded() || feature.VexaVidLoaded());
        Assert.Equal(network == "Primary", feature.AdmobVidLoaded());

        feature.ShowRewardedVid();
        var shown = h.Simulation.Showing;
        Assert.Equal(network, shown is null ? "" : shown.Network.ToString());
        // One second beyond the full length, so the ending has been reported before the rewards
        // are counted.
        h.Host.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(rewards, feature.rewards);
        Assert.Null(h.Simulation.Showing);
    }

    [Fact]
    public void The_latest_requester_is_rewarded_and_a_video_that_ended_without_reward_rewards_no_one_later()
    {
        using var h = new AdsHost("load-rewarded", AdEnding.Skip);
        h.Boot();
        h.Enter("Home");
        var skipped = h.Feature;
        skipped.ShowRewardedVid();
        h.Host.StepSeconds(2f);

        h.Settings.RewardedEnding = AdEnding.Watch;
        h.Enter("Play");
        // The adapter remembers a single requester, and this request replaces the earlier one. The
        // first probe's scene has been left, but the reference still allows its count to be read.
        var watched = h.Feature;
        Assert.True(watched.VexaVidLoaded());
        watched.ShowRewardedVid();
        h.Host.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(0, skipped.rewards);
        Assert.Equal(1, watched.rewards);
        Assert.Same(watched, VexaVid.script!.rewardVidCommon);
    }
}
