using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Run;
using Pawlope.Platform.Scenes;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

[Collection("Engine")]
public sealed class PlayRunTests
{
    [Fact]
    public void The_run_button_starts_the_cat_along_the_laid_track_on_the_floor()
    {
        using var play = new PlayHost(Stage.GroundSolo1, 8f).Load();
        Assert.Equal("0 / 130 m", play.Ui.distanceText!.text);
        Assert.Equal(0f, play.CatObject.transform.position.Z, 3);
        play.Click("RunButton");
        play.StepSeconds(0.3f);
        Assert.True(play.Cat.isRunning);
        play.StepSeconds(2f);
        // the screen reads the cat before it moves in the frame; hold it still for one frame
        play.Ui.PauseButton();
        play.Step();
        var p = play.CatObject.transform.position;
        Assert.InRange(p.Z, 15f, 18f);
        Assert.InRange(p.Y, -0.01f, 0.01f);
        Assert.Equal($"{(int)p.Z} / 130 m", play.Ui.distanceText!.text);
    }

    [Fact]
    public void The_laid_track_keeps_its_window_of_pieces_ahead()
    {
        // the autopilot keeps the cat out of the obstacles, so the run goes on past them
        using var play = new PlayHost(Stage.RoomSolo2, 20f, autopilot: true).Load();
        var builder = play.Engine.Scenes.ActiveScene.FindFirst<StageGenerator>()!;
        // the builder starts at its first index and lays up to the window's end
        Assert.Equal(RunTuning.PRE_INSTANTIATE - RunTuning.START_TIP_INDEX + 1, builder.generatedStageList.Count);
        play.StepUntil(() => play.CatObject.transform.position.Z > 60, 1000);
        // the builder lays in its update, before the cat moves: it sees the new z a frame later
        play.Step();
        Assert.Equal(RunTuning.PRE_INSTANTIATE + 2, builder.generatedStageList.Count);
    }
}
