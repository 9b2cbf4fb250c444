/*
 * Sends scripted touches and keys to a live run and reads back the cat's lane and jump count, the
 * time scale and the panels on screen. Running brings a run under way, Drag and Centre produce
 * touches, and ClearRun ends a run as cleared. A time scale of 0 means paused and 1 means going
 * on. Several tests repeat an input in a second state, to show that it acts in one and not in the
 * other.
 */
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Input;
using Pawlope.Platform.Services;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

/// <summary>The controls of a run on the real "Play" scene: what a touch on the UI, a pause and the desktop
/// keys do to the cat and to the panels.</summary>
[Collection("Engine")]
public sealed class PlayControlsTests
{
    /// <summary>
    /// Presses the run button and waits up to 60 frames. The assertion stops a test here if the cat
    /// never started, since later checks for "no lane change" would otherwise pass for the wrong
    /// reason.
    /// </summary>
    private static PlayHost Running(Stage stage = Stage.GroundSolo2, float speed = 6f, bool arrowSwipes = true)
    {
        var play = new PlayHost(stage, speed).Load();
        play.Engine.Input.ArrowKeysSwipe = arrowSwipes;
        play.Click("RunButton");
        play.StepUntil(() => play.Cat.isRunning, 60);
        Assert.True(play.Cat.isRunning);
        return play;
    }

    private static System.Numerics.Vector2 Centre(PlayHost play, string name)
    {
        var r = play.Object(name).GetComponent<RectTransform>()!.GetScreenRect();
        return new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    /// <summary>
    /// Spreads the way over six frames, so 300 pixels become 50 per frame, with a frame each for
    /// press and release. The engine therefore sees a moving finger and not a jump.
    /// </summary>
    private static void Drag(PlayHost play, System.Numerics.Vector2 from, float dx, float dy)
    {
        play.Script.PointerDown(from.X, from.Y);
        play.Step();
        for (int i = 1; i <= 6; i++)
        {
            play.Script.PointerMove(from.X + dx * i / 6, from.Y + dy * i / 6);
            play.Step();
        }
        play.Script.PointerUp();
        play.Step();
    }

    [Theory]
    // controls take the whole touch, passive chips let it through
    [InlineData("PauseButton", -300f, 0, false)]
    [InlineData("LevelDescription", 300f, 0, true)]
    [InlineData("Distance", 300f, 0, true)]
    public void A_drag_that_begins_on_a_control_never_steers_and_one_on_a_chip_does(string start, float dx, float dy, bool steers)
    {
        using var play = Running();
        Drag(play, Centre(play, start), dx, dy);
        Assert.Equal(steers ? 1 : 0, play.Cat.targetLane);
        // The drag from the pause button ends 300 pixels away from it, so it must not count as a
        // click either.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Dragging_the_music_slider_in_the_pause_card_leaves_the_lane_after_resume()
    {
        using var play = Running();
        play.Click("PauseButton");
        var slider = play.Object("Music Volume").GetComponent<Slider>()!;
        float before = slider.value;
        Drag(play, Centre(play, "Music Volume"), -250f, 0);
        // Proves that the drag reached the slider; otherwise the unchanged lane would say nothing.
        Assert.NotEqual(before, slider.value);
        play.Click("ResumeButton");
        // Gives a swipe that was wrongly kept during the pause time to show up after resuming.
        play.StepSeconds(0.5f);
        Assert.Equal(0, play.Cat.targetLane);
        Assert.True(MathF.Abs(play.CatObject.transform.position.X) < 0.01f);
    }

    /// <summary>
    /// The None row stands for a swipe in place of a key. The first value switches to development
    /// mode, in which the arrow keys are not set to act as swipes.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Left)]
    [InlineData(false, Key.Up)]
    [InlineData(false, Key.Space)]
    [InlineData(true, Key.Left)]
    [InlineData(true, Key.Space)]
    [InlineData(false, Key.None)]
    public void Keys_and_swipes_made_while_paused_do_nothing_then_or_after_resume(bool development, Key key)
    {
        using var play = Running(arrowSwipes: !development);
        play.Services.IsDevelopment = development;
        play.Click("PauseButton");
        if (key != Key.None)
        {
            play.Script.TapKey(key);
            play.Step(4);
        }
        // a swipe over the shade of the pause card, away from its controls
        else Drag(play, new System.Numerics.Vector2(540, 1800), 300f, 0);
        play.Click("ResumeButton");
        play.StepSeconds(0.6f);
        // Both values are read only after resuming, so an input that was stored and acted on late
        // would fail the test too.
        Assert.Equal(0, play.Cat.targetLane);
        Assert.Equal(0, play.Cat.jumpCount);
    }

    [Theory]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.Space, 0, 1)]
    public void Running_the_arrow_keys_and_space_act_as_swipes(Key key, int lane, int jumps)
    {
        using var play = Running();
        play.Script.TapKey(key);
        play.Step(3);
        Assert.Equal(lane, play.Cat.targetLane);
        Assert.Equal(jumps, play.Cat.jumpCount);
    }

    [Fact]
    public void The_how_to_play_button_goes_with_the_run_button_when_the_run_starts()
    {
        // Uses no Running here, because the button has to be seen before the run starts.
        using var play = new PlayHost(Stage.GroundSolo1, 4f).Load();
        Assert.True(PlayHost.Shown("ToTutorialButton"));
        play.Click("RunButton");
        Assert.False(PlayHost.Shown("ToTutorialButton"));
        ClearRun(play);
        play.StepSeconds(1.5f);
        Assert.True(PlayHost.Shown("ToResultButton"));
        Assert.False(PlayHost.Shown("ToTutorialButton"));
    }

    /// <summary>
    /// Reports the goal straight to the GameManager, without running there. The tests that use it
    /// then step 1.5 seconds before they look at the panels.
    /// </summary>
    private static void ClearRun(PlayHost play) =>
        play.Engine.Scenes.ActiveScene.FindFirst<GameManager>()!.AddGoalCollision();

    [Fact]
    public void Losing_the_focus_on_a_cleared_run_leaves_the_result_unpaused()
    {
        using var play = Running();
        ClearRun(play);
        play.StepSeconds(1.5f);
        ApplicationFocus.Set(false);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayHost.Shown("PauseDialog"));
        // The focus is static state and outlives this test, so it has to be given back.
        ApplicationFocus.Set(true);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Escape_and_p_pause_and_resume_a_live_run_only(Key key)
    {
        using var play = Running();
        play.Script.TapKey(key);
        play.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(PlayHost.Shown("PauseDialog"));
        // A frame between the two taps makes the second one a press of its own.
        play.Step();
        play.Script.TapKey(key);
        play.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayHost.Shown("PauseDialog"));

        // From here on the run is cleared, and the same key must neither open the pause card nor
        // stop time.
        ClearRun(play);
        play.StepSeconds(1.5f);
        play.Script.TapKey(key);
        play.Step();
        Assert.False(PlayHost.Shown("PauseDialog"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Escape_in_a_dialog_closes_it_and_does_not_pause()
    {
        using var play = Running();
        // Puts the dialog on an object of its own in the running scene, so no result panel is
        // needed to open it.
        var dialog = play.Engine.Scenes.ActiveScene.CreateObject("RateProbe").AddComponent<Game.Result.RateDialog>();
        dialog.Open();
        play.Step();
        play.Script.TapKey(Key.Escape);
        play.Step();
        Assert.False(dialog.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        play.Step();
        // With the dialog gone, the same key pauses again, which shows that the dialog used up
        // only the first press.
        play.Script.TapKey(Key.Escape);
        play.Step();
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Follows Enter through one whole run: it starts the run, resumes from the pause card, moves
    /// on from the cleared panel and then picks the next speed, 6 + 1 = 7.
    /// </summary>
    [Fact]
    public void Enter_presses_the_default_button_of_the_panel_on_screen()
    {
        using var play = new PlayHost(Stage.GroundSolo2, 6f).Load();
        void Enter()
        {
            play.Script.TapKey(Key.Return);
            play.Step(2);
        }

        // Alt+Enter is the window's fullscreen key, not a press
        play.Script.KeyDown(Key.LeftAlt);
        Enter();
        play.Script.KeyUp(Key.LeftAlt);
        play.Step();
        Assert.True(PlayHost.Shown("RunButton"));

        Enter();
        Assert.False(PlayHost.Shown("RunButton"));
        play.StepUntil(() => play.Cat.isRunning, 60);

        play.Click("PauseButton");
        Enter();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayHost.Shown("PauseDialog"));

        ClearRun(play);
        play.StepSeconds(1.5f);
        // The first press brings up the result with its next-speed button, and the second presses
        // that button.
        Enter();
        Assert.True(PlayHost.Shown("NextSpeedButton"));
        Enter();
        Assert.Equal(7f, levelSpeed);
        Assert.True(PlayHost.Shown("RunButton"));
    }

    [Fact]
    public void Enter_on_the_game_over_panel_tries_again()
    {
        using var play = Running();
        play.Engine.Scenes.ActiveScene.FindFirst<GameManager>()!.GameOver();
        play.StepSeconds(1f);
        Assert.True(PlayHost.Shown("RetryButton"));
        // Retrying loads the scene anew, so a different UI object afterwards proves the reload,
        // which the visible run button alone would not.
        var before = play.Ui;
        play.Script.TapKey(Key.Return);
        play.Step(2);
        Assert.NotSame(before, play.Ui);
        Assert.True(PlayHost.Shown("RunButton"));
    }

    [Fact]
    public void In_development_return_keeps_its_own_meaning()
    {
        using var play = new PlayHost(Stage.GroundSolo2, 6f).Load();
        play.Services.IsDevelopment = true;
        // Sets the lost state by hand, so no run has to be played. The restart is then recognised
        // by the counter, which goes up by exactly one.
        gameOver = true;
        int before = interPointCount;
        play.Script.TapKey(Key.Return);
        play.Step();
        // the development key restarts a lost run
        Assert.Equal(before + 1, interPointCount);
    }
}
