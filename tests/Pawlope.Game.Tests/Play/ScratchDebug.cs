/*
 * Prints the end of one autopilot run for reading by eye and asserts nothing. DBG_STAGE, DBG_SPEED
 * and DBG_SEED choose the run, with defaults when they are unset. Each frame adds a line with the
 * cats, the moves so far and the hazards nearby; the last 40 are written out, followed by the
 * track pieces with their z.
 */
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Xunit.Abstractions;

namespace Pawlope.Game.Tests.Play;

[Collection("Engine")]
public sealed class ScratchDebug(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        var stage = Enum.Parse<TransData.Stage>(Environment.GetEnvironmentVariable("DBG_STAGE") ?? "RoomTwin2");
        float speed = float.Parse(Environment.GetEnvironmentVariable("DBG_SPEED") ?? "20");
        int seed = int.Parse(Environment.GetEnvironmentVariable("DBG_SEED") ?? "1");
        using var sim = new PlaySimulation(new PlaySimulationSettings(stage, speed, 0, seed, true));
        var log = new List<string>();
        for (int f = 0; f < 20000 && !TransData.gameOver; f++)
        {
            sim.Step();
            var p = sim.Autopilot.Planner;
            // A frame in which the planner holds no cats is left out, since the lines below read
            // cat 0.
            if (p.catCount == 0) continue;
            string cats = string.Join(" ", Enumerable.Range(0, p.catCount).Select(c => $"c{c}({p.cats[c].x:0.00},{p.cats[c].y:0.00},{p.cats[c].z:0.0} L{p.cats[c].lane})"));
            // Keeps hazards that overlap the stretch from 1 m behind the first cat to 12 m ahead:
            // at z 50, from 49 to 62.
            var near = p.hazards.Where(h => h.zMax > p.cats[0].z - 1 && h.zMin < p.cats[0].z + 12).Select(h => $"{h.kind}[{h.xMin:0.00},{h.xMax:0.00}]x[{h.zMin:0.0},{h.zMax:0.0}]t{h.top:0.00}");
            log.Add($"f{f} {cats} L{sim.Autopilot.Lefts} R{sim.Autopilot.Rights} U{sim.Autopilot.Jumps} D{sim.Autopilot.Splits} | {string.Join(" ", near)}");
        }
        foreach (var l in log.TakeLast(40)) output.WriteLine(l);
        var tips = sim.Engine.Scenes.ActiveScene.FindFirst<StageGenerator>()!.generatedStageList.Select(t => $"{t.name}@{t.transform.position.Z}");
        output.WriteLine(string.Join(" ", tips));
    }
}
