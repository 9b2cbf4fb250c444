/*
 * Compares the game's frame time with that of ReplayGame by running both as child processes and
 * reading their printed results. Run first has the game write a recording, which must exist before
 * any replay can start, then alternates timed runs of the two programs. Frame turns each run's
 * output into a median and a p99, and the figures are summed up over the rounds at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawlope.Benchmarks;

/// <summary>
/// The Play frame beside a bare MonoGame window drawing the same geometry. The game first records some
/// measured frames of the run (--record-frames: every draw's buffers, effect settings and states, the UI's
/// sprites); then, in interleaved rounds, the game's --bench and the bare window's replay of those frames
/// are timed the same way (update to update, 600 frames after 60 warm-up ones, 540x960 under Xvfb).
/// Reported: both medians and p99s over the rounds with their ranges, and the ratio of the medians.
/// </summary>
public static partial class FrameBenchmark
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public static int Run(string[] args)
    {
        int rounds = StartupBenchmark.IntArg(args, "--rounds") ?? 5;
        string stage = StartupBenchmark.StringArg(args, "--stage") ?? "RoomTwin3";
        string speed = StartupBenchmark.StringArg(args, "--speed") ?? "20";
        // Both lookups throw when a build is missing, so that ends the run before the directory is
        // created.
        string game = Executables.Game(StartupBenchmark.StringArg(args, "--game"));
        string bare = Executables.BareWindow();
        string data = Path.Combine(Path.GetTempPath(), "pawlope-bench-frame-" + Environment.ProcessId);
        string recording = Path.Combine(data, "frames.rec");
        Directory.CreateDirectory(data);
        using var display = new OwnDisplay();
        // The recording run and the timed runs share these arguments, seed and autopilot included,
        // so the recorded geometry comes from the same setup that is timed.
        string[] play = ["--data-dir", data, "--window", "540x960", "--mute", "--no-ads", "--bench", "--seed", "1",
            "--scene", "Play", "--stage", stage, "--speed", speed, "--autopilot"];
        var gameFrames = new List<(double Median, double P99)>();
        var bareFrames = new List<(double Median, double P99)>();
        string shape = "";
        try
        {
            var recorded = ChildProcess.Run(game, [.. play, "--record-frames", recording], display.Name, "bench:", Timeout);
            // The file itself is the proof of success; the last lines of output go into the
            // message to show what went wrong.
            if (!File.Exists(recording))
                throw new InvalidOperationException($"the game recorded no frames: {string.Join(" / ", recorded.Lines.TakeLast(5))}");
            for (int round = 0; round <= rounds; round++)
            {
                var ours = Frame(ChildProcess.Run(game, play, display.Name, "bench:", Timeout));
                var theirs = Frame(ChildProcess.Run(bare, ["--replay", recording], display.Name, "replay:", Timeout), out shape);
                // Round 0 runs both programs but its times are dropped, so five rounds mean six
                // pairs of runs. Alternating the programs spreads a slow spell of the machine over
                // both.
                if (round == 0) continue;
                gameFrames.Add(ours);
                bareFrames.Add(theirs);
            }
        }
        finally
        {
            // A directory that cannot be deleted must not hide the results or an exception already
            // on its way.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "Play frame, {0} at {1}, {2} rounds under Xvfb, 540x960 (median of the rounds, min-max):", stage, speed, rounds));
        Console.WriteLine("  bare window " + shape);
        Line("game", gameFrames);
        Line("bare window", bareFrames);
        // Both lists grow together, so Zip pairs runs of the same round. These ratios give only
        // the range; the main figure divides the two overall medians. With game medians 2, 3, 4
        // and bare ones 1, 1, 2 it prints 3.00x with a range of 2.00-3.00.
        var ratios = gameFrames.Zip(bareFrames, (g, b) => g.Median / b.Median).ToList();
        Console.WriteLine(string.Format(c, "  {0,-12} {1,6:0.00}x  ({2:0.00}-{3:0.00}), median frame against median frame",
            "ratio", StartupBenchmark.Median(gameFrames.Select(f => f.Median).ToList()) / StartupBenchmark.Median(bareFrames.Select(f => f.Median).ToList()),
            ratios.Min(), ratios.Max()));
        return 0;

        void Line(string name, List<(double Median, double P99)> frames)
        {
            var medians = frames.Select(f => f.Median).ToList();
            var p99s = frames.Select(f => f.P99).ToList();
            Console.WriteLine(string.Format(c, "  {0,-12} median {1,6:0.000} ms ({2:0.000}-{3:0.000})   p99 {4,7:0.000} ms ({5:0.000}-{6:0.000})",
                name, StartupBenchmark.Median(medians), medians.Min(), medians.Max(), StartupBenchmark.Median(p99s), p99s.Min(), p99s.Max()));
        }
    }

    private static (double Median, double P99) Frame(ChildProcess.Outcome run) => Frame(run, out _);

    /// <summary>
    /// Takes the first line that matches FrameLine and throws if none does. The shape is the text
    /// after "replay:", or empty when no such line was printed.
    /// </summary>
    private static (double Median, double P99) Frame(ChildProcess.Outcome run, out string shape)
    {
        shape = run.Lines.FirstOrDefault(l => l.StartsWith("replay:", StringComparison.Ordinal))?["replay:".Length..].Trim() ?? "";
        foreach (var line in run.Lines)
        {
            var m = FrameLine().Match(line);
            if (m.Success)
                return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        throw new InvalidOperationException($"no frame time came out: {string.Join(" / ", run.Lines.TakeLast(5))}");
    }

    /// <summary>
    /// Group 1 is the median and group 2 the p99. The \s+ parts absorb the padding of aligned
    /// numbers, so "frame   median   4.250 ms   p99   6.100 ms" gives 4.25 and 6.1.
    /// </summary>
    [GeneratedRegex(@"^frame\s+median\s+([0-9.]+) ms\s+p99\s+([0-9.]+) ms")]
    private static partial Regex FrameLine();
}
