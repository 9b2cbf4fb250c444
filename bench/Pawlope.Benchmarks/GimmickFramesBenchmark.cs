using BenchmarkDotNet.Attributes;
using Pawlope.Game.Automation;
using Pawlope.Game.State;

namespace Pawlope.Benchmarks;

/// <summary>
/// Frames of the Field and the Room with their gimmicks moving, at speed 12 with the autopilot: the
/// frames between two pieces laid, while dogs jump, cleaners, walls and floor plates shuttle and rocks
/// roll. Such a frame allocates nothing; a frame that rolls in a new rock may.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(6)]
[MinIterationCount(30)]
[MaxIterationCount(60)]
public class GimmickFramesBenchmark
{
    // a piece is laid every 100 frames at speed 12; stay clear of both ends
    private const int QUIET_FRAMES = 80;

    private PlaySimulation? _sim;

    [Params(TransData.Stage.GroundSolo3, TransData.Stage.RoomSolo3)]
    public TransData.Stage Stage { get; set; }

    [IterationSetup]
    public void StartBetweenPieces()
    {
        _sim?.Dispose();
        _sim = new PlaySimulation(new PlaySimulationSettings(Stage, 12f, Seed: 7, Autopilot: true));
        _sim.StepUntilRunning();
        // just past the boundary where the fourth piece was laid, the gimmicks of three pieces in view
        while (_sim.Distance < 60.5f) _sim.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark(Description = "gimmick frames that lay no piece", OperationsPerInvoke = QUIET_FRAMES)]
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
}
