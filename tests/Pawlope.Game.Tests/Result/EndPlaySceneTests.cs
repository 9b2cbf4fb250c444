/*
 * Plays simulated runs of Field 1 solo at speed 4 with seed 1 and checks what the clear banner,
 * the result and the game over panel show at the end. The tests find the GameManager in the active
 * scene, step the simulation until a flag or panel changes, then compare the texts and buttons
 * with the coin balance and records in the store. Runs with the autopilot reach the goal, and the
 * one without it crashes. TransData is static, so its flags and speed are read directly and not
 * through the simulation.
 */
using Pawlope.Game.Automation;
using Pawlope.Game.Result;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Storage;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Result;

/// <summary>The end of a run on the real "Play" scene, with its track, cats, screen and advert adapters.</summary>
[Collection("Engine")]
public sealed class EndPlaySceneTests
{
    private static GameManager Manager(PlaySimulation sim) => sim.Engine.Scenes.ActiveScene.FindFirst<GameManager>()!;

    /// <summary>
    /// Checks the condition before each step, so one that already holds costs no frame. The limit
    /// is counted at 60 frames a second, so 45 seconds allow 2700 steps, and the last assert turns
    /// a timeout into a failure.
    /// </summary>
    private static void StepUntil(PlaySimulation sim, Func<bool> done, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !done(); i++) sim.Step();
        Assert.True(done());
    }

    [Fact]
    public void A_run_to_the_goal_shows_the_clear_banner_then_the_autopilot_opens_the_result()
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo1, 4f, Seed: 1, Autopilot: true));
        var m = Manager(sim);
        var clear = m.GetComponent<ClearManager>()!;
        StepUntil(sim, () => m.cleared, 45f);

        Assert.True(clear.clearUIHolder!.activeSelf);
        Assert.False(clear.toResultButton!.activeSelf);
        // The record holds the next speed, not the one just run: a clear at speed 4 stores 5.
        Assert.Equal(5, sim.Store.LoadInt("P0" + SaveKey.GroundSolo + "1"));
        int coins = clear.uiInPlayScript.coin;
        // Equal only because the balance started at zero, so this run's coins are the whole of it.
        Assert.Equal(coins, sim.Store.GetInt(SaveKey.coin));
        Assert.True(clear.newTxtForSpeed!.activeSelf && clear.newTxtForLevel!.activeSelf);

        var result = clear.resultCat!.GetComponent<ResultDialog>()!;
        StepUntil(sim, () => result.gameObject.activeSelf, 1.3f);
        Assert.False(clear.clearUIHolder.activeSelf);
        // Two ways on from Field 1 at speed 4: the same field one speed faster, or the next field
        // at the same speed.
        Assert.Equal("Field 1, speed 5", result.nextSpeedBtnTxt!.text);
        Assert.Equal("Field 2, speed 4", result.nextLevelButtonTxt!.text);
        Assert.Equal(coins.ToString(), result.coinTxt_thisTime!.text);
        Assert.Equal("Total " + coins, result.coinTxt_total!.text);
        Assert.True(result.nextSpeedBtn!.activeInHierarchy && result.nextLevelButton!.activeInHierarchy);
    }

    [Fact]
    public void A_crash_shows_the_game_over_panel_0_7_seconds_later_with_the_balance()
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo1, 4f, Seed: 1));
        var m = Manager(sim);
        StepUntil(sim, () => TransData.gameOver, 30f);
        var panel = m.gameOverDialog;
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(panel.pauseButton!.activeSelf);
        // 0.7 seconds are 42 frames: after 40 the panel must still be hidden, after 44 it must be
        // up.
        for (int i = 0; i < 40; i++) sim.Step();
        Assert.False(panel.gameObject.activeSelf);
        for (int i = 0; i < 4; i++) sim.Step();
        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal("Total " + sim.Store.GetInt(SaveKey.coin), panel.totalCoinCountTxt!.text);
        Assert.Equal(panel.uiInPlayScript.coin, sim.Store.GetInt(SaveKey.coin));
    }

    [Fact]
    public void A_rewarded_video_watched_at_the_result_doubles_the_coins_in_green()
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo1, 4f, Seed: 1, Autopilot: true,
            WatchRewarded: AdEnding.Watch));
        // The returned line carries the coins as collected, before doubling, so the texts are
        // checked against twice that number.
        var line = sim.Run();
        Assert.True(line.Rewarded);
        var result = Manager(sim).GetComponent<ClearManager>()!.resultCat!.GetComponent<ResultDialog>()!;
        Assert.Equal((2 * line.Coins).ToString(), result.coinTxt_thisTime!.text);
        Assert.Equal(new Color(0f, 1f, 0f), result.coinTxt_thisTime.color);
        Assert.Equal("Total " + 2 * line.Coins, result.coinTxt_total!.text);
        Assert.Equal(new Color(0f, 1f, 0f), result.coinTxt_total.color);
    }

    [Fact]
    public void A_pause_on_the_result_shows_over_it_and_the_next_speed_starts_unpaused()
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo1, 4f, Seed: 1, Autopilot: true));
        var m = Manager(sim);
        var result = m.GetComponent<ClearManager>()!.resultCat!.GetComponent<ResultDialog>()!;
        StepUntil(sim, () => result.gameObject.activeSelf, 45f);

        var ui = result.uiInPlay;
        // the focus no longer pauses a cleared run; the pause button's call still can
        ui.PauseButton();
        var pause = ui.pauseDialogHolder!.transform;
        Assert.True(pause.gameObject.activeSelf);
        // drawn in the order of the children: the pause dialog comes after the end panels
        var safeArea = pause.parent!;
        Assert.Same(pause, safeArea.GetChild(safeArea.childCount - 1));
        Assert.Equal(0f, sim.Engine.Time.timeScale);

        result.NextSpeedButton();
        sim.Step();
        // The pause left the time scale at 0, and the next run would stand still if the button did
        // not restore it.
        Assert.Equal(1f, sim.Engine.Time.timeScale);
        Assert.Equal(5f, TransData.levelSpeed);
    }
}
