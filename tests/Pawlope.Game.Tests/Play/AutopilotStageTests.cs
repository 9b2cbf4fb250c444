using Pawlope.Game.Content.Tracks;
using Pawlope.Game.State;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

/// <summary>The autopilot runs every stage to its goal at the slowest, a middle and the top speed, with
/// every cat: a check of the autopilot and of the track design together.</summary>
[Collection("Engine")]
public sealed class AutopilotStageTests
{
    public static TheoryData<Stage, float, int, int> Runs()
    {
        var d = new TheoryData<Stage, float, int, int>();
        foreach (var t in StageTracks.All)
            foreach (float speed in new[] { 4f, 12f, 20f })
                for (int cat = 0; cat < playerCount; cat++)
                    d.Add(t.Stage, speed, cat, (int)t.Stage * 7 + (int)speed);
        // the Hasty Cat's sweeper once passed for its body here
        d.Add(Stage.GroundSolo3, 16f, 5, 7);
        return d;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_reaches_the_goal_without_a_touch(Stage stage, float speed, int cat, int seed)
    {
        using var play = new PlayHost(stage, speed, cat: cat, seed: seed, autopilot: true).Load();
        var touches = play.WatchTouches();
        var second = play.Engine.Scenes.ActiveScene.Find("SecondCat");
        var secondTouches = second is null ? new List<string>() : play.WatchTouches(second);
        int length = TransMethod.GetStageLength();
        int frames = play.StepUntil(() => play.CatObject.transform.position.Z > length + 2 || play.CatObject.transform.position.Y < -1
            || touches.Contains("Obstacle") || touches.Contains("GOFloor") || secondTouches.Contains("Obstacle") || secondTouches.Contains("GOFloor"),
            (int)(60 * (length / speed + 5)));
        var p = play.CatObject.transform.position;
        Assert.True(p.Z > length, $"stopped at z {p.Z:0.0} y {p.Y:0.00} after {frames} frames; touched {string.Join(",", touches.Distinct())} / {string.Join(",", secondTouches.Distinct())}");
        Assert.DoesNotContain("Obstacle", touches);
        Assert.DoesNotContain("GOFloor", touches);
        Assert.DoesNotContain("Obstacle", secondTouches);
        Assert.DoesNotContain("GOFloor", secondTouches);
        Assert.True(p.Y > -0.5f);
        if (second is not null) Assert.True(second.transform.position.Y > -0.5f);
    }

    [Fact]
    public void With_replay_the_autopilot_runs_the_stage_again_after_each_outcome()
    {
        using var play = new PlayHost(Stage.RoomTwin3, 20f, seed: 3, autopilot: true).Load();
        play.Autopilot.replay = true;
        var ran = new HashSet<Platform.Scenes.Scene>();
        // a run and its result take well under 1500 frames; six runs pass clears and game overs alike
        play.StepUntil(() =>
        {
            if (play.SceneName == "Play" && Game.Run.DisplayPlayer.playerObj is not null && play.Cat.isRunning)
                ran.Add(play.Engine.Scenes.ActiveScene);
            return ran.Count >= 6;
        }, 9000);

        Assert.Equal(6, ran.Count);
    }
}
