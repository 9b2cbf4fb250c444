/*
 * Checks the play screen from the outside: each test loads a stage through PlayHost, presses
 * controls or steps frames, and then reads labels, object presence and the static run state. A
 * null from GameObject.Find stands for a control that is not showing. Stage, speed, advert count
 * and game-over flag live in TransData, and the clock in Time.timeScale, so they outlast a scene
 * reload and carry what one scene leaves for the next. After a load or reload a frame must run
 * before the new screen is read, because its start sets it up.
 */
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Services;
using Pawlope.Platform.Timing;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which these tests need because they
/// share static state such as TransData, Time and ApplicationFocus.
/// </summary>
[Collection("Engine")]
public sealed class PlayScreenTests
{
    /// <summary>
    /// The number is the level within its group, so RoomTwin2 reads as 2 with no mark of the pair.
    /// Whole speeds print without decimals and 12.5 keeps its point.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, Stage.GroundSolo1, 4f, "Field 1, speed 4")]
    [InlineData(SystemLanguage.Japanese, Stage.GroundSolo1, 4f, "野原1, スピード4")]
    [InlineData(SystemLanguage.Spanish, Stage.GroundSolo1, 4f, "Campo 1, speed 4")]
    [InlineData(SystemLanguage.Russian, Stage.GroundSolo1, 4f, "Поле 1, скорость 4")]
    [InlineData(SystemLanguage.English, Stage.RoomTwin2, 17f, "Room 2, speed 17")]
    [InlineData(SystemLanguage.English, Stage.RoomSolo3, 12.5f, "Room 3, speed 12.5")]
    public void The_stage_and_speed_read_in_the_language_of_the_device(SystemLanguage lang, Stage stage, float speed, string expected)
    {
        using var play = new PlayHost(stage, speed, language: lang).Load();
        Assert.Equal(expected, play.TextOf("LevelDescriptionText"));
        Assert.Equal("0", play.TextOf("CoinCountText"));
    }

    /// <summary>
    /// Metres are cut, not rounded (57.99 reads 57, 229.9 reads 229), and held between 0 and the
    /// length of the stage, so 1000 reads 230.
    /// </summary>
    [Theory]
    [InlineData(Stage.GroundSolo1, 131.7f, "130 / 130 m")]
    [InlineData(Stage.GroundSolo1, -0.5f, "0 / 130 m")]
    [InlineData(Stage.GroundSolo1, 57.99f, "57 / 130 m")]
    [InlineData(Stage.RoomTwin3, 229.9f, "229 / 230 m")]
    [InlineData(Stage.RoomTwin3, 1000f, "230 / 230 m")]
    public void The_distance_follows_the_cat_and_stops_at_the_stage_length(Stage stage, float z, string expected)
    {
        using var play = new PlayHost(stage).Load();
        play.CatZ = z;
        // The screen reads the cat in its update, so the new z reaches the text only after a
        // frame.
        play.Step();
        Assert.Equal(expected, play.TextOf("DistanceText"));
    }

    /// <summary>
    /// A null label means no button at all. GroundTwin2 has one at speed 4 and none at 5, so stage
    /// and speed must both match.
    /// </summary>
    [Theory]
    [InlineData(Stage.GroundSolo1, 4f, SystemLanguage.English, "How to play")]
    [InlineData(Stage.GroundSolo2, 4f, SystemLanguage.Japanese, "操作方法")]
    [InlineData(Stage.GroundTwin1, 4f, SystemLanguage.English, "How to play\n(pair)")]
    [InlineData(Stage.GroundTwin2, 4f, SystemLanguage.English, "How to play\n(pair)")]
    [InlineData(Stage.GroundTwin2, 4f, SystemLanguage.Japanese, "操作方法\n(ペア)")]
    [InlineData(Stage.GroundTwin1, 4f, SystemLanguage.Spanish, "Cómo jugar\n(par)")]
    [InlineData(Stage.GroundTwin1, 4f, SystemLanguage.Russian, "Как играть\n(две кошки)")]
    [InlineData(Stage.GroundTwin2, 5f, SystemLanguage.English, null)]
    [InlineData(Stage.GroundSolo3, 4f, SystemLanguage.English, null)]
    [InlineData(Stage.GroundTwin3, 4f, SystemLanguage.English, null)]
    [InlineData(Stage.RoomSolo1, 4f, SystemLanguage.English, null)]
    public void Only_the_first_two_field_levels_at_speed_4_offer_their_tutorial(Stage stage, float speed, SystemLanguage lang,
        string? label)
    {
        using var play = new PlayHost(stage, speed, language: lang).Load();
        if (label is null) Assert.Null(Platform.Scenes.GameObject.Find("ToTutorialButton"));
        else Assert.Equal(label, play.LabelOf("ToTutorialButton"));
    }

    [Theory]
    [InlineData(Stage.GroundSolo1, Stage.TutorialSolo)]
    [InlineData(Stage.GroundSolo2, Stage.TutorialSolo)]
    [InlineData(Stage.GroundTwin1, Stage.TutorialTwin)]
    [InlineData(Stage.GroundTwin2, Stage.TutorialTwin)]
    public void The_how_to_play_button_leads_to_the_tutorial_and_its_next_button_back_at_speed_4(Stage level, Stage tutorial)
    {
        using var play = new PlayHost(level, 4f).Load();
        play.Click("ToTutorialButton");
        Assert.Equal(tutorial, TransData.stage);
        // The level is remembered here while stage holds the tutorial; the next button takes its
        // way back from it.
        Assert.Equal(level, levelNextTutorial);
        Assert.Equal(4f, levelSpeed);
        // A tutorial is the same scene loaded again with another stage, so the name does not
        // change.
        Assert.Equal(PlayScene.Name, play.SceneName);
        // The reloaded scene needs a frame for its start before its buttons can be judged.
        play.Step();
        Assert.Null(Platform.Scenes.GameObject.Find("RunButton"));

        play.Click("TutorialNextButton");
        Assert.Equal(level, TransData.stage);
        Assert.Equal(4f, levelSpeed);
        play.Step();
        Assert.NotNull(Platform.Scenes.GameObject.Find("RunButton"));
    }

    /// <summary>
    /// The two waits add up to 0.9 s of game time: at 0.85 s the cat must still stand, at 0.95 s it
    /// must run.
    /// </summary>
    [Theory]
    [InlineData(Stage.TutorialSolo, false)]
    [InlineData(Stage.TutorialTwin, true)]
    public void A_tutorial_shows_its_panel_and_starts_by_itself_after_0_6_and_0_3_seconds(Stage stage, bool split)
    {
        using var play = new PlayHost(stage).Load();
        Assert.NotNull(Platform.Scenes.GameObject.Find("TutorialDialog"));
        Assert.Equal(split, Platform.Scenes.GameObject.Find("SeparateInstruction") is not null);
        Assert.NotNull(Platform.Scenes.GameObject.Find("TutorialExitButton"));
        Assert.NotNull(Platform.Scenes.GameObject.Find("TutorialNextButton"));
        foreach (var hidden in new[] { "PauseButton", "CountPanel", "RunButton" })
            Assert.Null(Platform.Scenes.GameObject.Find(hidden));

        // the first frame of the scene ran its start; count game time from there
        play.StepSeconds(0.85f);
        Assert.False(play.Cat.isRunning);
        play.StepSeconds(0.1f);
        Assert.True(play.Cat.isRunning);
        // A solo tutorial has no second cat; the null then counts as not running, so one assertion
        // serves both rows.
        Assert.Equal(split, play.SecondCat?.isRunning ?? false);
    }

    [Fact]
    public void A_pause_holds_the_tutorial_start_until_resumed()
    {
        using var play = new PlayHost(Stage.TutorialSolo).Load();
        // Uses up 0.3 s of the 0.9 s wait. The 5 s under pause must add nothing, and the 0.65 s
        // after resuming bring it to about 0.95 s. Had the pause begun the wait anew, 0.65 s would
        // be too short.
        play.StepSeconds(0.3f);
        play.Ui.PauseButton();
        play.StepSeconds(5f);
        Assert.False(play.Cat.isRunning);
        play.Click("ResumeButton");
        play.StepSeconds(0.65f);
        Assert.True(play.Cat.isRunning);
    }

    [Fact]
    public void The_run_button_hides_and_starts_both_cats_of_a_twin_stage()
    {
        using var play = new PlayHost(Stage.RoomTwin1, 9f).Load();
        play.Click("RunButton");
        Assert.Null(Platform.Scenes.GameObject.Find("RunButton"));
        // Just past the 0.3 s between the press and the start of the run.
        play.StepSeconds(0.35f);
        Assert.True(play.Cat.isRunning);
        Assert.True(play.SecondCat!.isRunning);
    }

    [Fact]
    public void Pause_twice_does_nothing_more_and_resume_unpaused_only_hides_the_dialog()
    {
        using var play = new PlayHost(Stage.GroundSolo2, 6f).Load();
        play.Click("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.NotNull(Platform.Scenes.GameObject.Find("PauseDialog"));

        // the dialog covers the button, so a second press can only come from code
        Time.timeScale = 0.5f;
        // The 0.5 set above is a marker: a pause that acted again would overwrite it with 0.
        play.Ui.PauseButton();
        Assert.Equal(0.5f, Time.timeScale);

        play.Click("ResumeButton");
        // Resume sets the scale to 1 and does not bring back the 0.5 it found.
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Platform.Scenes.GameObject.Find("PauseDialog"));
        play.Ui.ResumeButton();
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Platform.Scenes.GameObject.Find("PauseDialog"));
    }

    [Fact]
    public void Losing_the_focus_pauses_and_getting_it_back_does_not_resume()
    {
        using var play = new PlayHost(Stage.GroundSolo1, 8f).Load();
        play.Click("RunButton");
        ApplicationFocus.Set(false);
        // No frame is stepped in between, so the pause has to happen inside the focus call itself.
        Assert.Equal(0f, Time.timeScale);
        ApplicationFocus.Set(true);
        play.StepSeconds(1f);
        Assert.Equal(0f, Time.timeScale);
        // The focus went before the 0.3 s start delay was over, and with game time at 0 the delay
        // cannot run out, however many frames pass.
        Assert.False(play.Cat.isRunning);
        Assert.NotNull(Platform.Scenes.GameObject.Find("PauseDialog"));
    }

    [Fact]
    public void Losing_the_focus_after_a_lost_run_leaves_the_game_over_alone()
    {
        using var play = new PlayHost(Stage.GroundSolo1, 8f).Load();
        // Setting the flag by hand stands for a lost run without having to play one.
        gameOver = true;
        ApplicationFocus.Set(false);
        Assert.Equal(1f, Time.timeScale);
        // The focus is static and would stay lost for the next test.
        ApplicationFocus.Set(true);
    }

    [Theory]
    [InlineData(Stage.GroundSolo1, 3)]
    [InlineData(Stage.RoomTwin3, 3)]
    [InlineData(Stage.TutorialSolo, 2)]
    [InlineData(Stage.TutorialTwin, 2)]
    public void Leaving_for_home_counts_towards_an_advert_except_from_a_tutorial(Stage stage, int countAfter)
    {
        using var play = new PlayHost(stage).Load();
        // The count stands at 2 on a fresh load, so 3 below means one more and 2 means the exit
        // was not counted.
        Assert.Equal(2, interPointCount);
        if (TransMethod.IsTutorial()) play.Click("TutorialExitButton");
        else
        {
            play.Click("PauseButton");
            play.Click("ExitButton");
        }
        Assert.Equal(countAfter, interPointCount);
        Assert.True(fromPlayToHome);
        // The level rows leave from the pause dialog, with time at 0; without this reset home
        // would open with its clock stopped.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Home", play.SceneName);
    }

    [Fact]
    public void The_loading_cover_shows_while_home_loads()
    {
        using var play = new PlayHost(Stage.GroundSolo1).Load();
        // The cover is taken before the exit and checked without a frame between, while the old
        // screen is still the one at hand.
        var cover = play.Ui.loadingPanel!;
        play.Ui.ExitButton();
        Assert.True(cover.activeSelf);
    }

    [Fact]
    public void Restart_counts_towards_an_advert_and_starts_the_same_run_again()
    {
        using var play = new PlayHost(Stage.RoomSolo2, 13f).Load();
        var before = play.Ui;
        play.Ui.PauseButton();
        play.Click("ResetButton");
        Assert.Equal(3, interPointCount);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PlayScene.Name, play.SceneName);
        play.Step();
        // A new screen object proves that the scene was loaded again and not just set back. Stage
        // and speed survive because they are static.
        Assert.NotSame(before, play.Ui);
        Assert.Equal("Room 2, speed 13", play.TextOf("LevelDescriptionText"));
    }

    [Fact]
    public void Two_ways_out_in_one_frame_load_once()
    {
        using var play = new PlayHost(Stage.GroundSolo1).Load();
        play.Ui.ResetButton();
        // The first call wins: the scene stays Play and the count goes from 2 to 3. A second exit
        // that went through would lead home or make it 4.
        play.Ui.ExitButton();
        play.Step();
        Assert.Equal(PlayScene.Name, play.SceneName);
        Assert.Equal(3, interPointCount);
    }

    [Fact]
    public void Room_stages_dim_the_light_and_field_stages_keep_it()
    {
        // The values are copied out because the hosts must not overlap: each is disposed before
        // the next one sets the shared state.
        float roomLight, fieldLight;
        using (var room = new PlayHost(Stage.RoomSolo1).Load())
            roomLight = room.Light.intensity;
        using (var field = new PlayHost(Stage.GroundTwin3).Load())
            fieldLight = field.Light.intensity;
        // indoors is dimmer, yet still lit
        Assert.InRange(roomLight, 0.2f * fieldLight, 0.7f * fieldLight);
    }

    [Fact]
    public void About_one_run_in_six_starts_at_night()
    {
        // With a chance of one in six, 300 runs give 50 nights and a standard deviation of
        // sqrt(300 * 1/6 * 5/6), about 6.5. The seeds are fixed, so the test draws the same runs
        // each time.
        int nights = 0;
        const int runs = 300;
        for (int seed = 0; seed < runs; seed++)
        {
            using var play = new PlayHost(Stage.GroundSolo1, seed: seed).Load();
            if (play.Engine.Scenes.ActiveScene.RenderSettings.skybox == Skies.Night) nights++;
        }
        // 50 expected; the bounds are about four standard deviations wide
        Assert.InRange(nights, 25, 75);
    }

    [Fact]
    public void The_pause_dialog_switches_this_runs_effects_off_and_saves_it()
    {
        using var play = new PlayHost(Stage.GroundSolo1).Load();
        play.Click("PauseButton");
        play.Click("Effects");
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0f, play.Store.GetFloat(SaveKey.vol_SE, -1f));
        Assert.True(play.Se.GetComponent<Platform.Audio.AudioSource>()!.mute);
        play.Click("Voices");
        Assert.Equal(0f, play.Store.GetFloat(SaveKey.vol_Voice, -1f));
    }

    [Fact]
    public void A_run_that_was_left_no_longer_hears_the_focus()
    {
        using var play = new PlayHost(Stage.GroundSolo1, 8f).Load();
        play.Ui.ExitButton();
        play.Step();
        Assert.Equal("Home", play.SceneName);
        // The screen that was left must have let go of the focus event; if it still listened, it
        // would pause and stop the clock of the home scene.
        ApplicationFocus.Set(false);
        Assert.Equal(1f, Time.timeScale);
        ApplicationFocus.Set(true);
    }
}
