using System.Globalization;
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.State;

namespace Pawlope.Game.Automation;

/// <summary>
/// The level check: every stage but the tutorials at every speed, over a number of seeds, played by the
/// autopilot, and the table of how many runs cleared and the shortest distance a run reached. The runs
/// are independent; the engine and the game's statics belong to one process, so a sweep over several
/// cores runs each share in a process of its own and only the lines of <see cref="SweepResult"/> meet.
/// </summary>
public static class SimulationSweep
{
    public const int SPEED_MIN = 4;
    public const int SPEED_MAX = 20;

    /// <summary>The runs of a sweep, stage by stage, speed by speed, seed by seed.</summary>
    public static List<SweepRun> Plan(int seeds, bool everyCat)
    {
        var runs = new List<SweepRun>();
        int cats = everyCat ? TransData.playerCount : 1;
        foreach (var track in StageTracks.All)
            for (int speed = SPEED_MIN; speed <= SPEED_MAX; speed++)
                for (int cat = 0; cat < cats; cat++)
                    for (int s = 1; s <= seeds; s++)
                        runs.Add(new SweepRun(track.Stage, speed, cat, s));
        return runs;
    }

    /// <summary>The runs a worker of <paramref name="workers"/> takes: every one whose place in the plan
    /// counts to it, so slow and fast stages spread over the workers.</summary>
    public static IEnumerable<SweepRun> Share(List<SweepRun> plan, int worker, int workers)
    {
        for (int i = worker; i < plan.Count; i += workers) yield return plan[i];
    }

    public static SweepResult Play(SweepRun run)
    {
        var settings = new PlaySimulationSettings(run.Stage, run.Speed, run.Cat, run.Seed, Autopilot: true);
        using var sim = new PlaySimulation(settings);
        var r = sim.Run();
        return new SweepResult(run, r.Outcome == PlaySimulationResult.CLEAR, r.Distance, r.Frames);
    }

    /// <summary>The table: a row a stage, a column a speed; each cell the runs that cleared, and after an
    /// '@' the shortest distance reached where one did not.</summary>
    public static void WriteTable(IReadOnlyCollection<SweepResult> results, TextWriter to)
    {
        var inv = CultureInfo.InvariantCulture;
        var cells = new Dictionary<(TransData.Stage, int), (int runs, int cleared, float worst)>();
        foreach (var r in results)
        {
            var key = (r.Run.Stage, r.Run.Speed);
            (int runs, int cleared, float worst) c = cells.TryGetValue(key, out var was) ? was : (0, 0, float.MaxValue);
            cells[key] = (c.runs + 1, c.cleared + (r.Cleared ? 1 : 0), r.Cleared ? c.worst : MathF.Min(c.worst, r.Distance));
        }
        to.Write("stage        ");
        for (int s = SPEED_MIN; s <= SPEED_MAX; s++) to.Write(string.Create(inv, $"{s,7}"));
        to.WriteLine();
        foreach (var track in StageTracks.All)
        {
            to.Write($"{track.Stage,-13}");
            for (int s = SPEED_MIN; s <= SPEED_MAX; s++)
            {
                string cell = !cells.TryGetValue((track.Stage, s), out var c) ? "-"
                    : c.cleared == c.runs ? string.Create(inv, $"{c.cleared}/{c.runs}")
                    : string.Create(inv, $"{c.cleared}@{c.worst:0}");
                to.Write($"{cell,7}");
            }
            to.WriteLine();
        }
    }

    public static string Summary(int runs, int cleared, long frames, double seconds, int workers) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"runs\":{runs},\"cleared\":{cleared},\"frames\":{frames},\"framesPerSecond\":{(seconds > 0 ? frames / seconds : 0):0},\"workers\":{workers},\"seconds\":{seconds:0.0}}}");
}
