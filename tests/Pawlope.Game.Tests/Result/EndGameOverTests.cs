/*
 * Checks what follows a game over on an EndHost: coins are banked at once, the panel comes after a
 * delay, and repeated failures on one level bring an offer to open the next level for a video. The
 * helper Offers plays several game overs, each in a newly built scene, and notes whether the offer
 * button is active. The count behind the offer is the static TransData.serialGameOverCount, so it
 * carries over from scene to scene. A release is then played by ReleaseBtn, the length of the
 * video and NextLevelBtn.
 */
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Result;

[Collection("Engine")]
public sealed class EndGameOverTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Total 57")]
    [InlineData(SystemLanguage.Japanese, "合計 57")]
    [InlineData(SystemLanguage.Spanish, "Total 57")]
    [InlineData(SystemLanguage.Russian, "Total 57")]
    public void A_game_over_banks_the_coins_at_once_and_shows_the_balance_0_7_seconds_later(SystemLanguage language, string total)
    {
        using var h = new EndHost(language: language);
        Prefs.SetInt(SaveKey.coin, 50);
        h.Enter();
        h.P.ui.AddCoin(7, 3f);

        h.P.manager.GameOver();
        var d = h.P.parts.gameOverDialog;
        Assert.True(TransData.gameOver);
        // Read before any time has passed: 50 + 7 is stored while the panel is still hidden.
        Assert.Equal(57, h.Coins);
        Assert.False(h.P.ui.pauseButton!.activeSelf);
        // Samples both sides of the 0.7 s delay: hidden at 0.65 s, shown at 0.75 s.
        h.StepSeconds(0.65f);
        Assert.False(d.gameObject.activeSelf);
        h.StepSeconds(0.1f);
        Assert.True(d.gameObject.activeInHierarchy);
        Assert.Equal(total, d.totalCoinCountTxt!.text);

        // reached once per run: a second call banks nothing
        h.P.manager.GameOver();
        Assert.Equal(57, h.Coins);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Game over")]
    [InlineData(SystemLanguage.Japanese, "ゲームオーバー")]
    [InlineData(SystemLanguage.Russian, "Игра окончена")]
    public void Without_a_message_of_its_own_the_panel_keeps_its_headline(SystemLanguage language, string headline)
    {
        using var h = new EndHost(language: language);
        h.Enter();
        h.P.manager.GameOver();
        // Just past the panel's delay, so the headline is read from the open panel.
        h.StepSeconds(0.8f);
        Assert.Equal(headline, h.P.parts.gameOverDialog.GOMessage!.text);
    }

    /// <summary>Game overs in a row on one stage, each in a fresh scene; what each panel offers.</summary>
    private static List<bool> Offers(EndHost h, params Stage[] stages)
    {
        var offers = new List<bool>();
        foreach (var stage in stages)
        {
            // The stage must be set before Enter, because building the scene reads it to decide on
            // the second cat.
            TransData.stage = stage;
            h.Enter();
            h.P.manager.GameOver();
            h.StepSeconds(0.8f);
            offers.Add(h.P.parts.levelRelease.releaseButton!.activeSelf);
        }
        return offers;
    }

    [Fact]
    public void The_release_offer_comes_from_the_third_game_over_in_a_row_on_a_never_cleared_level_counted_per_stage()
    {
        using var h = new EndHost(ads: true);
        var f1 = Stage.GroundSolo1;
        // The third failure brings the offer and the fourth keeps it, with the count still rising
        // to 4. In the second series one failure on another stage intervenes, so the offer waits
        // for the third new failure on the first.
        Assert.Equal(new[] { false, false, true, true }, Offers(h, f1, f1, f1, f1));
        Assert.Equal(4, TransData.serialGameOverCount);

        // a game over elsewhere starts the count again
        Assert.Equal(new[] { false, false, false, true }, Offers(h, Stage.GroundSolo2, f1, f1, f1));
    }

    /// <summary>
    /// Record 5 means the level was cleared once, and the two Room 3 stages have no next level, so
    /// these rows keep the count at 0. The last row meets both conditions and reaches 3.
    /// </summary>
    [Theory]
    [InlineData(Stage.GroundSolo1, 5, false)]
    [InlineData(Stage.RoomSolo3, 4, false)]
    [InlineData(Stage.RoomTwin3, 4, false)]
    [InlineData(Stage.GroundTwin2, 4, true)]
    public void Only_a_level_with_a_next_one_that_the_cat_never_cleared_counts_towards_the_offer(Stage stage, int record, bool counts)
    {
        using var h = new EndHost(stage, cat: 2, ads: true);
        // "P2" has to match the host's cat 2, whose record decides.
        SaveFile.Save(record, "P2" + TransMethod.GetStageESTag());
        var offers = Offers(h, stage, stage, stage);
        Assert.Equal(counts, offers[2]);
        Assert.Equal(counts ? 3 : 0, TransData.serialGameOverCount);
    }

    [Fact]
    public void With_no_video_ready_there_is_no_offer_but_the_count_still_rises()
    {
        using var h = new EndHost(ads: false);
        var f1 = Stage.GroundSolo1;
        // Three failures would earn the offer, so the missing video is what withholds it.
        Assert.Equal(new[] { false, false, false }, Offers(h, f1, f1, f1));
        Assert.Equal(3, TransData.serialGameOverCount);
    }

    [Fact]
    public void A_watched_release_on_field_3_twin_opens_room_1_twin_at_speed_4()
    {
        using var h = new EndHost(Stage.GroundTwin3, 4f, ads: true);
        // Set after the constructor, which zeroes it, so that the 0 checked below proves a reset
        // by the release.
        TransData.interPointCount = 3;
        var offers = Offers(h, Stage.GroundTwin3, Stage.GroundTwin3, Stage.GroundTwin3);
        Assert.True(offers[2]);

        var release = h.P.parts.levelRelease;
        release.ReleaseBtn();
        Assert.False(release.releaseButton!.activeSelf);
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);

        // The release raises the record from 4 to 5, just as a clear at speed 4 would.
        Assert.Equal(5, h.Record(0, SaveKey.GroundTwin + "3"));
        Assert.Equal("Released!", h.P.parts.gameOverDialog.GOMessage!.text);
        Assert.True(release.nextLevelButton!.activeSelf);
        Assert.Equal(0, TransData.interPointCount);
        Assert.Equal(1, h.Plays(GameSounds.Get().buy));

        release.NextLevelBtn();
        // The press only requests the load; this step performs it.
        h.Step();
        Assert.Equal(Stage.RoomTwin1, TransData.stage);
        Assert.Equal(4f, TransData.levelSpeed);
        Assert.Equal(EndHost.Play, h.ActiveScene);

        // the record is no longer 4, so later game overs there no longer count
        Assert.Equal(new[] { false }, Offers(h, Stage.GroundTwin3));
        // A failure that does not count leaves the number at 3: it neither raises nor clears it.
        Assert.Equal(3, TransData.serialGameOverCount);
    }

    [Fact]
    public void A_skipped_release_video_gives_nothing_and_leaves_the_offer_hidden()
    {
        using var h = new EndHost(ads: true, ending: AdEnding.Skip);
        // Run for its effect, not its result: the third failure makes the release button
        // available.
        Offers(h, Stage.GroundSolo1, Stage.GroundSolo1, Stage.GroundSolo1);
        var release = h.P.parts.levelRelease;
        release.ReleaseBtn();
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);

        // The record stays at 4, so the level still counts as never cleared.
        Assert.Equal(4, h.Record(0, SaveKey.GroundSolo + "1"));
        Assert.False(release.releaseButton!.activeSelf);
        Assert.False(release.nextLevelButton!.activeSelf);
        Assert.Equal("Game over", h.P.parts.gameOverDialog.GOMessage!.text);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "開放!")]
    [InlineData(SystemLanguage.Spanish, "Released!")]
    public void The_released_headline_speaks_japanese_and_falls_back_to_english(SystemLanguage language, string headline)
    {
        // Spanish has no text of its own for this headline and gets the English one.
        using var h = new EndHost(ads: true, language: language);
        Offers(h, Stage.GroundSolo1, Stage.GroundSolo1, Stage.GroundSolo1);
        h.P.parts.levelRelease.ReleaseBtn();
        h.StepSeconds(h.Settings.RewardedSeconds + 1f);
        Assert.Equal(headline, h.P.parts.gameOverDialog.GOMessage!.text);
    }
}
