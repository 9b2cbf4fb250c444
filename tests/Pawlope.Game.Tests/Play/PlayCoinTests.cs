/*
 * Calls AddCoin directly with an amount and a forward position, then checks the total, the coin
 * sound and the voice call at ten coins. The position identifies the coin's row, which decides
 * whether a sound is played.
 */
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

[Collection("Engine")]
public sealed class PlayCoinTests
{
    [Fact]
    public void Coins_of_one_row_count_each_and_sound_once()
    {
        using var play = new PlayHost(Stage.GroundSolo1).Load();
        play.Ui.AddCoin(1, 12.5f);
        play.Ui.AddCoin(1, 12.5f);
        Assert.Equal(2, play.Ui.coin);
        Assert.Equal("2", play.TextOf("CoinCountText"));
        Assert.Equal(1, play.CoinSounds);

        play.Ui.AddCoin(1, 14.5f);
        // Only the last row is remembered, so returning to 12.5 after 14.5 sounds again. The total
        // is 1 + 1 + 1 + 3 = 6.
        play.Ui.AddCoin(3, 12.5f);
        Assert.Equal(6, play.Ui.coin);
        Assert.Equal(3, play.CoinSounds);
    }

    [Fact]
    public void A_coin_at_the_start_line_is_silent_since_the_last_row_starts_at_zero()
    {
        using var play = new PlayHost(Stage.GroundSolo1).Load();
        play.Ui.AddCoin(1, 0f);
        Assert.Equal(1, play.Ui.coin);
        Assert.Equal(0, play.CoinSounds);
    }

    [Fact]
    public void The_coin_that_reaches_ten_calls_out_once_per_run()
    {
        using var play = new PlayHost(Stage.GroundSolo1).Load();
        for (int i = 0; i < 8; i++) play.Ui.AddCoin(1, 2f * i + 1);
        Assert.Equal(0, play.FirstVoiceCries);
        // Goes from 8 to 11 and skips ten itself, so the call must depend on passing ten, not on
        // equalling it.
        play.Ui.AddCoin(3, 30f);
        Assert.Equal(11, play.Ui.coin);
        Assert.Equal(1, play.FirstVoiceCries);
        for (int i = 0; i < 9; i++) play.Ui.AddCoin(1, 40f + i);
        Assert.Equal(20, play.Ui.coin);
        play.StepSeconds(2f);
        Assert.Equal(1, play.FirstVoiceCries);
    }

    [Fact]
    public void On_a_twin_stage_the_second_cat_answers_the_ten_coin_call()
    {
        using var play = new PlayHost(Stage.GroundTwin2).Load();
        for (int i = 0; i < 10; i++) play.Ui.AddCoin(1, i + 1);
        Assert.Equal(1, play.FirstVoiceCries);
        // The answer is due between 0.8 and 0.9 seconds after the call.
        play.StepSeconds(0.8f);
        Assert.Equal(1, play.FirstVoiceCries);
        play.StepSeconds(0.1f);
        Assert.Equal(2, play.FirstVoiceCries);
    }
}
