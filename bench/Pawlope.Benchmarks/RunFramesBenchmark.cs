using System.Diagnostics;
using System.Globalization;
using Pawlope.Game.Automation;
using Pawlope.Game.State;

namespace Pawlope.Benchmarks;

/// <summary>
/// A frame of a Room 3 twin run at speed 20 with the autopilot steering, warm: each round plays three
/// tracks (three seeds of the stage's pool), each from its first running frame to the goal line, pieces
/// laid and removed on the way, and times only those frames; the scenes are built between the timed
/// parts and nothing is collected by force. Warm-up rounds first, so the JIT has settled.
/// The figure is the fastest tenth of the rounds. On a machine shared with other builds a round runs up
/// to twice as slow while a neighbour keeps its core's twin busy, whether or not the thread waits: the
/// median of five runs moved by half, the fastest tenth by a few per cent when the machine had quiet
/// moments in every run (and by a quarter when it had none), while a change of a tenth in the frame's own
/// work moves every round, the fastest too. Compare figures taken in the same hour, or on a quiet
/// machine. The median and range are told beside it, and each track's fastest tenth.
/// </summary>
public static class RunFramesBenchmark
{
    // 230 m at 20 m/s, less the first metres run while the run starts
    private const int RUN_FRAMES = 660;

    private static readonly int[] Tracks = [1001, 1002, 1003];

    public static int Run(string[] args)
    {
        int rounds = StartupBenchmark.IntArg(args, "--rounds") ?? 60;
        int warmUp = StartupBenchmark.IntArg(args, "--warmup") ?? 10;
        var perRound = new List<double>();
        var perTrack = Tracks.Select(_ => new List<double>()).ToArray();
        var perTrackNow = new double[Tracks.Length];
        for (int round = -warmUp; round < rounds; round++)
        {
            double micros = 0;
            for (int t = 0; t < Tracks.Length; t++)
            {
                double track = Play(Tracks[t]);
                micros += track;
                perTrackNow[t] = track / RUN_FRAMES;
            }
            if (round < 0) continue;
            perRound.Add(micros / (RUN_FRAMES * Tracks.Length));
            for (int t = 0; t < Tracks.Length; t++) perTrack[t].Add(perTrackNow[t]);
        }

        var c = CultureInfo.InvariantCulture;
        double fastest = FastestTenth(perRound);
        Console.WriteLine(string.Format(c, "Room 3 twin at 20, warm, {0} rounds of {1} tracks x {2} frames (after {3} to warm up):",
            rounds, Tracks.Length, RUN_FRAMES, warmUp));
        Console.WriteLine(string.Format(c, "  one frame          {0,7:0.00} us  the fastest tenth of the rounds (median {1:0.00}, range {2:0.00}-{3:0.00})",
            fastest, StartupBenchmark.Median(perRound), perRound.Min(), perRound.Max()));
        for (int t = 0; t < Tracks.Length; t++)
            Console.WriteLine(string.Format(c, "  track {0}         {1,7:0.00} us", Tracks[t], FastestTenth(perTrack[t])));
        Console.WriteLine(string.Format(c, "  frames a second    {0,7:0}", 1e6 / fastest));
        return 0;
    }

    /// <summary>The microseconds of one track's frames from its first running frame; the build and the start untimed.</summary>
    private static double Play(int seed)
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(TransData.Stage.RoomTwin3, 20f, Seed: seed, Autopilot: true));
        if (!sim.StepUntilRunning()) throw new InvalidOperationException($"track {seed}: the run never started");
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < RUN_FRAMES; i++) sim.Step();
        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
    }

    // the value a tenth of the rounds beat
    private static double FastestTenth(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[(sorted.Length - 1) / 10];
    }
}
