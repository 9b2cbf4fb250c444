using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawlope.Benchmarks;

/// <summary>
/// A long session in one window process: the built-in player runs a stage again and again (--replay),
/// unthrottled, and the game tells its resident memory and its heap after a full collection as each run
/// starts. Reported: both at the start and the end, and their slope per run over all but the first
/// runs (which fill the caches), by least squares; a session that holds its memory has a slope near 0.
/// </summary>
public static partial class SessionBenchmark
{
    public static int Run(string[] args)
    {
        int runs = StartupBenchmark.IntArg(args, "--runs") ?? 100;
        string stage = StartupBenchmark.StringArg(args, "--stage") ?? "RoomTwin3";
        string game = Executables.Game(StartupBenchmark.StringArg(args, "--game"));
        string data = Path.Combine(Path.GetTempPath(), "pawlope-bench-session-" + Environment.ProcessId);
        using var display = new OwnDisplay();
        // a run of a stage at 20 takes well under 1500 frames with its result
        string[] session = ["--data-dir", data, "--window", "540x960", "--mute", "--no-ads", "--bench", "--frames", (runs * 1500).ToString(CultureInfo.InvariantCulture),
            "--scene", "Play", "--stage", stage, "--speed", "20", "--autopilot", "--replay"];
        var resident = new List<double>();
        var heap = new List<double>();
        try
        {
            ChildProcess.Run(game, session, display.Name, "run 1:", TimeSpan.FromHours(1), line =>
            {
                var m = RunLine().Match(line);
                if (!m.Success) return false;
                resident.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) / 1024);
                heap.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) / 1024);
                if (resident.Count % 10 == 0) Console.Error.WriteLine(line);
                return resident.Count >= runs;
            });
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        if (resident.Count < 3)
        {
            Console.Error.WriteLine($"only {resident.Count} runs were played");
            return 1;
        }
        var c = CultureInfo.InvariantCulture;
        int skip = Math.Min(5, resident.Count / 4);
        Console.WriteLine(string.Format(c, "long session: {0} runs of {1} at 20 in one window, 540x960 under Xvfb", resident.Count, stage));
        Console.WriteLine(string.Format(c, "  resident   run 1 {0,7:0.0} MiB, run {1} {2,7:0.0} MiB, slope {3:+0.000;-0.000} MiB a run after run {4}",
            resident[0], resident.Count, resident[^1], Slope(resident, skip), skip));
        Console.WriteLine(string.Format(c, "  heap       run 1 {0,7:0.0} MiB, run {1} {2,7:0.0} MiB, slope {3:+0.000;-0.000} MiB a run after run {4}",
            heap[0], heap.Count, heap[^1], Slope(heap, skip), skip));
        return 0;
    }

    /// <summary>Least-squares slope of the values against their run numbers, leaving out the first <paramref name="skip"/>.</summary>
    public static double Slope(IReadOnlyList<double> values, int skip)
    {
        int n = values.Count - skip;
        if (n < 2) return double.NaN;
        double mx = 0, my = 0;
        for (int i = skip; i < values.Count; i++)
        {
            mx += i;
            my += values[i];
        }
        mx /= n;
        my /= n;
        double sxy = 0, sxx = 0;
        for (int i = skip; i < values.Count; i++)
        {
            sxy += (i - mx) * (values[i] - my);
            sxx += (i - mx) * (i - mx);
        }
        return sxy / sxx;
    }

    [GeneratedRegex(@"^run \d+: resident (\d+) KiB, heap (\d+) KiB")]
    private static partial Regex RunLine();
}
