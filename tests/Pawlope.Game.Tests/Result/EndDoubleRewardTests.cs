/*
 * Checks the button that doubles a run's coins for a watched video, on an EndHost whose advert
 * simulation is set to watch, skip or have none ready. Each test clears a run first, because the
 * button belongs to the result panel; the click starts the video and the outcome is read once its
 * simulated length has passed.
 */
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Result;

[Collection("Engine")]
public sealed class EndDoubleRewardTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// The pacing counter is capped at 2, not lowered by a step: 5 becomes 2, 2 stays, and 1 stays
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 5, "24", "Total 124", 2)]
    [InlineData(12, 100, 2, "24", "Total 124", 2)]
    [InlineData(0, 30, 1, "0", "Total 30", 1)]
    public void A_watched_video_pays_the_run_s_coins_again_shows_them_green_and_holds_back_the_next_interstitial(
        int coins, int balance, int counter, string thisTime, string total, int counterAfter)
    {
        using var h = new EndHost(ads: true);
        Prefs.SetInt(SaveKey.coin, balance);
        h.Enter();
        h.P.ui.AddCoin(coins, 4f);
        h.ClearAndShowResult();

        var reward = h.P.parts.doubleReward;
        Assert.True(reward.gameObject.activeInHierarchy);
        TransData.interPointCount = counter;
        reward.OnClick();
        Assert.False(reward.gameObject.activeSelf);
        // One second beyond the video's length leaves time for the reward to arrive.
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(thisTime, reward.coinTxt_thisTime!.text);
        Assert.Equal(total, reward.coinTxt_total!.text);
        Assert.Equal(Green, reward.coinTxt_thisTime.color);
        Assert.Equal(Green, reward.coinTxt_total.color);
        Assert.True(reward.doubledTxt!.activeSelf);
        // The clear banks 12 and the video 12 more: 100 + 24 = 124. The run's own count stays 12;
        // only its text is doubled.
        Assert.Equal(balance + 2 * coins, h.Coins);
        Assert.Equal(coins, h.P.ui.coin);
        Assert.Equal(1, h.Plays(GameSounds.Get().bonus));
        Assert.Equal(counterAfter, TransData.interPointCount);
    }

    [Fact]
    public void A_skipped_video_leaves_the_coins_single_and_the_button_hidden()
    {
        using var h = new EndHost(ads: true, ending: AdEnding.Skip);
        Prefs.SetInt(SaveKey.coin, 100);
        h.Enter();
        h.P.ui.AddCoin(12, 4f);
        h.ClearAndShowResult();
        var reward = h.P.parts.doubleReward;
        // Taken before the click, so that an unchanged colour can be proved afterwards.
        var ink = reward.coinTxt_thisTime!.color;
        reward.OnClick();
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);

        Assert.Equal(112, h.Coins);
        Assert.Equal("12", reward.coinTxt_thisTime.text);
        Assert.Equal(ink, reward.coinTxt_thisTime.color);
        Assert.False(reward.gameObject.activeSelf);
        Assert.False(reward.doubledTxt!.activeSelf);
    }

    [Fact]
    public void With_no_video_ready_the_result_has_no_double_reward_button()
    {
        // Without adverts the button must be hidden from the start, with no click needed.
        using var h = new EndHost(ads: false);
        h.Enter();
        h.ClearAndShowResult();
        Assert.False(h.P.parts.doubleReward.gameObject.activeSelf);
    }
}
