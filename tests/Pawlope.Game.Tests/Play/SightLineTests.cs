using System.Text.Json;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Platform.Timing;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

[Collection("Engine")]
public sealed class SightLineTests
{
    [Fact]
    public void Every_obstacle_that_ends_a_run_is_readable_in_time_on_every_stage_and_screen()
    {
        // every speed: the autopilot's lanes and jumps differ at each, and a jump can change what the
        // camera shows just as an obstacle comes into sight
        var check = SightLineCheck.Sweep(SightLineCheck.AllStages, SightLineCheck.AllSpeeds, SightLineScreen.Shapes);
        var late = check.Failures.Select(l => $"{l.Stage} {l.Speed} {l.Screen}: {l.Obstacle} {l.Seconds:0.00} s").ToList();
        Assert.True(late.Count == 0, string.Join("\n", late.Take(20)));

        // every stage was looked at, on every shape: a check that saw nothing would pass as well
        foreach (var stage in SightLineCheck.AllStages)
            foreach (var screen in SightLineScreen.Shapes)
                Assert.Contains(check.Lines, l => l.Stage == stage && l.Screen == screen.Name && l.Speed == 20f);

        using var json = JsonDocument.Parse(check.ToJson());
        var worst = json.RootElement.GetProperty("worst");
        Assert.Equal(SightLineCheck.AllStages.Select(s => s.ToString()), worst.EnumerateObject().Select(p => p.Name));
        Assert.All(worst.EnumerateObject(), p => Assert.True(p.Value.GetDouble() >= SightLineCheck.MIN_SECONDS, p.ToString()));
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("worstMoving").ValueKind);
        Assert.True(json.RootElement.GetProperty("pass").GetBoolean());
    }

    [Fact]
    public void Fog_that_starts_close_makes_the_obstacles_late_and_the_check_says_so()
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo2, 20f, Seed: 2, Autopilot: true));
        sim.Step();
        sim.Engine.Scenes.ActiveScene.RenderSettings.fogStartDistance = 8f;
        var watch = new SightLineWatch(Stage.GroundSolo2, 20f, "phone");
        for (int i = 0; i < 400 && !GameOverOrClear(sim); i++)
        {
            sim.Step();
            watch.Look(sim.Engine, sim.Frames * (double)GameTime.FixedFrameTime);
        }
        Assert.NotEmpty(watch.Lines);
        // 8 m of clear sight from a camera behind the cat is well under half a second at 20 m/s
        Assert.All(watch.Lines, l => Assert.InRange(l.Seconds, 0f, 0.45f));

        var check = new SightLineCheck();
        check.Lines.AddRange(watch.Lines);
        Assert.Equal(watch.Lines.Count, check.Failures.Count());
        Assert.Contains("TOO LATE", check.Table());
        using var json = JsonDocument.Parse(check.ToJson());
        Assert.False(json.RootElement.GetProperty("pass").GetBoolean());
    }

    private static bool GameOverOrClear(PlaySimulation sim) =>
        gameOver || sim.Engine.Scenes.ActiveScene.FindFirst<GameManager>() is { cleared: true };
}
