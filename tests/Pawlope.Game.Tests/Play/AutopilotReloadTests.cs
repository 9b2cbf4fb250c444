/*
 * Plays runs with the autopilot as the engine's input source while the test clicks through the
 * script beneath it. RunUntil does the waiting between clicks and turns a timeout into a failure.
 */
using Pawlope.Game.Result;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

/// <summary>The autopilot keeps playing across the reloads of a session, and leaves a player's own clicks alone.</summary>
[Collection("Engine")]
public sealed class AutopilotReloadTests
{
    /// <summary>
    /// Converts seconds to frames at 60 per second, and asks the condition again afterwards so that
    /// it must still hold when stepping ends.
    /// </summary>
    private static void RunUntil(PlayHost play, Func<bool> done, float seconds) =>
        Assert.True(play.StepUntil(done, (int)(seconds * 60)) >= 0 && done(), "not within " + seconds + " s");

    [Fact]
    public void After_a_restart_the_autopilot_presses_run_again()
    {
        using var play = new PlayHost(Stage.GroundSolo1, 6f, autopilot: true).Load();
        RunUntil(play, () => play.Cat.isRunning, 2f);
        play.Click("PauseButton");
        play.Click("ResetButton");
        play.Step();
        RunUntil(play, () => play.Cat.isRunning, 2f);
    }

    [Fact]
    public void A_players_click_on_next_speed_counts_and_the_autopilot_runs_the_next_speed()
    {
        using var play = new PlayHost(Stage.GroundSolo1, 6f, autopilot: true).Load();
        var manager = play.Engine.Scenes.ActiveScene.FindFirst<GameManager>()!;
        RunUntil(play, () => manager.cleared, 60f);
        RunUntil(play, () => PlayHost.Shown("NextSpeedButton"), 3f);
        // Half a second passes first. Click throws if the button is no longer active, so this also
        // shows that it stayed on screen.
        play.Step(30);
        play.Click("NextSpeedButton");
        Assert.Equal(7f, levelSpeed);
        play.Step();
        RunUntil(play, () => play.Cat.isRunning, 2f);
    }

    [Fact]
    public void A_players_click_lands_even_while_the_autopilot_swipes()
    {
        using var play = new PlayHost(Stage.RoomSolo3, 14f, seed: 3, autopilot: true).Load();
        RunUntil(play, () => play.Cat.isRunning, 2f);
        int swipes = 0;
        for (int i = 0; i < 24 && !TransData.gameOver; i++)
        {
            // Waiting one to five frames in turn makes the clicks fall at different moments of a
            // swipe.
            play.Step(1 + i % 5);
            int before = play.Autopilot.Lefts + play.Autopilot.Rights + play.Autopilot.Jumps;
            play.Click("PauseButton");
            // a press made in the middle of one of its swipes lands a frame late, never lost
            play.Step();
            Assert.True(Platform.Timing.Time.timeScale == 0f, $"click {i} on pause was lost");
            play.Click("ResumeButton");
            play.Step();
            Assert.Equal(1f, Platform.Timing.Time.timeScale);
            // Counts just the moves made between the pause click and the frame after resuming.
            swipes += play.Autopilot.Lefts + play.Autopilot.Rights + play.Autopilot.Jumps - before;
        }
        // Without a swipe in those spans the loop would have proved nothing about clicks and
        // swipes meeting.
        Assert.True(swipes > 0, "the autopilot never swiped between the clicks");
    }
}
