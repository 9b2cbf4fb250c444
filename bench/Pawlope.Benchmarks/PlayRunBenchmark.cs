using BenchmarkDotNet.Attributes;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Game.State;

namespace Pawlope.Benchmarks;

/// <summary>
/// A headless run of Room 3 twin at speed 20 with the autopilot steering: every frame of the stage
/// from the first running frame to the goal line, pieces laid and removed on the way. Mean is one
/// frame, so the simulated frames a second are one over it. "Quiet frames" steps only between two
/// pieces laid, where a frame must allocate nothing. Each track (a seed) is its own case and every
/// iteration runs the same track, so the iterations measure the same work and a change of a tenth
/// shows above their spread.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[MinIterationCount(60)]
[MaxIterationCount(150)]
// the median, beside the mean: a frame of the machine's other work weighs on one iteration, not the figure
[MedianColumn]
public class PlayRunBenchmark
{
    // 230 m at 20 m/s, less the first metres run while the run starts
    private const int RUN_FRAMES = 660;

    // a piece is laid every 60 frames at speed 20; stay clear of both ends
    private const int QUIET_FRAMES = 50;

    private PlaySimulation? _sim;

    /// <summary>The track: three layouts of the stage's pool.</summary>
    [Params(1001, 1002, 1003)]
    public int Seed { get; set; }

    [IterationSetup(Target = nameof(Run))]
    public void StartRun()
    {
        Begin();
        _sim!.StepUntilRunning();
        Settle();
    }

    [Benchmark(Description = "Room 3 twin at 20, one frame", OperationsPerInvoke = RUN_FRAMES)]
    public void Run()
    {
        for (int i = 0; i < RUN_FRAMES; i++) _sim!.Step();
    }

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
