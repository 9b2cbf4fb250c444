using BenchmarkDotNet.Attributes;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Game.State;

namespace Pawlope.Benchmarks;

/// <summary>
/// Frames of a headless Room 3 twin run at speed 20 with the autopilot steering, between two pieces
/// laid, where a frame must allocate nothing: the memory column is the figure. Each track (a seed) is
/// its own case. The time of a whole run's frames is `-- run` (<see cref="RunFramesBenchmark"/>): an
/// iteration here is a few milliseconds after a forced collection, too short to time a frame by.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[MinIterationCount(60)]
[MaxIterationCount(150)]
// the median, beside the mean: a frame of the machine's other work weighs on one iteration, not the figure
[MedianColumn]
public class PlayRunBenchmark
{
    // a piece is laid every 60 frames at speed 20; stay clear of both ends
    private const int QUIET_FRAMES = 50;

    private PlaySimulation? _sim;

    /// <summary>The track: three layouts of the stage's pool.</summary>
    [Params(1001, 1002, 1003)]
    public int Seed { get; set; }

    [IterationSetup(Target = nameof(QuietFrames))]
    public void StartBetweenPieces()
    {
        Begin();
        _sim!.StepUntilRunning();
        // just past a piece boundary, where the next piece was laid
        while (_sim.Distance < 60.5f) _sim.Step();
        Settle();
    }

    [Benchmark(Description = "frames that lay no piece", OperationsPerInvoke = QUIET_FRAMES)]
    public void QuietFrames()
    {
        for (int i = 0; i < QUIET_FRAMES; i++) _sim!.Step();
    }

    [IterationCleanup]
    public void End()
    {
        _sim?.Dispose();
        _sim = null;
    }

    // the scene just built leaves garbage behind; collect it now rather than in the measured frames
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private void Begin()
    {
        _sim?.Dispose();
        _sim = new PlaySimulation(new PlaySimulationSettings(TransData.Stage.RoomTwin3, 20f, Seed: Seed, Autopilot: true));
    }
}
