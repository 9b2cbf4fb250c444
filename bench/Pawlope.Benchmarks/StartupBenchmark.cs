/*
 * Times child processes and prints the figures to standard output. Run builds a table of named
 * measures, calls each in turn every round, and reduces the collected seconds to medians at the
 * end. Window measures go through Mark, which reads the time at which a given text appeared in the
 * child's output, while Simulate takes the time to process exit. The argument readers and Median
 * also serve the other process benchmarks.
 */
using System.Globalization;
using System.Text.Json;

namespace Pawlope.Benchmarks;

/// <summary>
/// Start-up of the real executable beside a bare MonoGame window, started the same way in the same run and
/// in interleaved rounds so that a busy machine weighs on both alike: process start to the first "Home"
/// frame (through the loading scene) and to the first "Play" frame (--scene Play), and one cold simulate
/// of Room 3 twin at 20. Medians of the rounds; a warm-up round first (disk caches, the data folder).
/// </summary>
public static class StartupBenchmark
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static int Run(string[] args)
    {
        int rounds = IntArg(args, "--rounds") ?? 7;
        string game = Executables.Game(StringArg(args, "--game"));
        string bare = Executables.BareWindow();
        string data = Path.Combine(Path.GetTempPath(), "pawlope-bench-startup-" + Environment.ProcessId);
        using var display = new OwnDisplay();
        string[] window = ["--data-dir", data, "--window", "540x960"];
        // Positions matter below: entry 0 is the baseline for the ratios, entries 1 and 2 get a
        // ratio printed, and the last must stay the simulate measure because its index triggers
        // the frame-rate run.
        var measures = new (string name, Func<double> once)[]
        {
            ("bare window, first frame", () => Mark(bare, [], display.Name, "first frame")),
            ("first \"Home\" frame", () => Mark(game, [.. window, "--until-scene", "Home"], display.Name, "first frame of")),
            ("first \"Play\" frame", () => Mark(game, [.. window, "--scene", "Play", "--until-scene", "Play"], display.Name, "first frame of")),
            ("simulate, whole process", () => Simulate(game, out _)),
        };
        var times = measures.Select(_ => new List<double>()).ToArray();
        var framesPerSecond = new List<double>();
        try
        {
            // Runs rounds + 1 passes, as round 0 is executed but not recorded: 7 rounds start
            // every measure 8 times.
            for (int round = 0; round <= rounds; round++)
                for (int m = 0; m < measures.Length; m++)
                {
                    double t = measures[m].once();
                    if (round == 0) continue;
                    times[m].Add(t);
                    if (m == measures.Length - 1)
                    {
                        // The measure above discards its frame rate, so a second process supplies
                        // it; this one's elapsed time is not recorded.
                        Simulate(game, out double fps);
                        framesPerSecond.Add(fps);
                    }
                }
        }
        finally
        {
            // A folder that was never created raises DirectoryNotFoundException, an IOException,
            // so it is ignored here too.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }

        var c = CultureInfo.InvariantCulture;
        double bareMedian = Median(times[0]);
        Console.WriteLine(string.Format(c, "start-up, {0} rounds under Xvfb, 540x960 (median, min-max):", rounds));
        for (int m = 0; m < measures.Length; m++)
        {
            string ratio = m is 1 or 2 ? string.Format(c, "   {0:0.00}x the bare window", Median(times[m]) / bareMedian) : "";
            Console.WriteLine(string.Format(c, "  {0,-26} {1,6:0.000} s  ({2:0.000}-{3:0.000}){4}",
                measures[m].name, Median(times[m]), times[m].Min(), times[m].Max(), ratio));
        }
        Console.WriteLine(string.Format(c, "  {0,-26} {1,6:0} frames/s  ({2:0}-{3:0})", "simulate, cold frames",
            Median(framesPerSecond), framesPerSecond.Min(), framesPerSecond.Max()));
        return 0;
    }

    private static double Mark(string dll, string[] args, string display, string mark)
    {
        var run = ChildProcess.Run(dll, args, display, mark, Timeout);
        // NaN stands for a mark that was not seen; throwing keeps it out of the medians and ends
        // the benchmark.
        if (double.IsNaN(run.MarkSeconds))
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} never said '{mark}': {string.Join(" / ", run.Lines)}");
        return run.MarkSeconds;
    }

    /// <summary>The whole process's time; <paramref name="framesPerSecond"/> from the frames and the run's own clock.</summary>
    private static double Simulate(string game, out double framesPerSecond)
    {
        var run = ChildProcess.Run(game, ["simulate", "--stage", "RoomTwin3", "--speed", "20", "--autopilot", "--seed", "1"], null, "{", Timeout);
        using var json = JsonDocument.Parse(run.Lines.Last(l => l.StartsWith('{')));
        var root = json.RootElement;
        // The child's own clock leaves process start out of the rate: 600 frames in 0.5 simSeconds
        // give 1200.
        framesPerSecond = root.GetProperty("frames").GetInt32() / root.GetProperty("simSeconds").GetDouble();
        return run.ExitSeconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's round order survives. An even count averages the middle two:
    /// 4, 1, 3, 2 gives 2.5; no values give NaN.
    /// </summary>
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    /// <summary>
    /// Missing, unparsable, zero and negative values all become null, so "--rounds 0" falls back to
    /// the caller's default.
    /// </summary>
    public static int? IntArg(string[] args, string name) =>
        StringArg(args, name) is { } text && int.TryParse(text, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    public static string? StringArg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
