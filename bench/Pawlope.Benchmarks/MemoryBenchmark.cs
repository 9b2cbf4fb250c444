using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawlope.Benchmarks;

/// <summary>
/// Resident memory with one stage in the window beside a bare MonoGame window holding the same textures:
/// each round the game plays the stage with the built-in player for a whole run (--bench, so it lists
/// what it holds on the GPU as it quits), then the bare window is given that list, makes the same
/// textures, draws them for as many frames and tells its own resident size. Medians of the rounds and
/// their ratio.
/// </summary>
public static partial class MemoryBenchmark
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static int Run(string[] args)
    {
        int rounds = StartupBenchmark.IntArg(args, "--rounds") ?? 5;
        int frames = StartupBenchmark.IntArg(args, "--frames") ?? 1500;
        string stage = StartupBenchmark.StringArg(args, "--stage") ?? "RoomTwin3";
        string game = Executables.Game(StartupBenchmark.StringArg(args, "--game"));
        string bare = Executables.BareWindow();
        string data = Path.Combine(Path.GetTempPath(), "pawlope-bench-memory-" + Environment.ProcessId);
        string list = data + "-textures.txt";
        string count = frames.ToString(CultureInfo.InvariantCulture);
        using var display = new OwnDisplay();
        var ours = new List<double>();
        var theirs = new List<double>();
        string gpu = "";
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                var played = ChildProcess.Run(game, ["--data-dir", data, "--window", "540x960", "--mute", "--no-ads", "--bench", "--frames", count,
                    "--scene", "Play", "--stage", stage, "--speed", "20", "--autopilot", "--replay"], display.Name, "memory:", Timeout);
                ours.Add(Resident(played.Lines, GameLine(), "the game"));
                gpu = played.Lines.FirstOrDefault(l => l.StartsWith("gpu:", StringComparison.Ordinal)) ?? "gpu: not listed";
                File.WriteAllLines(list, played.Lines.Where(l => l.StartsWith("gpu texture ", StringComparison.Ordinal)));
                var drawn = ChildProcess.Run(bare, [count, "--textures", list], display.Name, "resident", Timeout);
                theirs.Add(Resident(drawn.Lines, BareLine(), "the bare window"));
                Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0}: game {1:0.0} MiB, bare window {2:0.0} MiB", round + 1, ours[^1], theirs[^1]));
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
            File.Delete(list);
        }
        var c = CultureInfo.InvariantCulture;
        double a = StartupBenchmark.Median(ours), b = StartupBenchmark.Median(theirs);
        Console.WriteLine(string.Format(c, "resident memory, one run of {0} at 20 ({1} frames) in a 540x960 window under Xvfb, {2} rounds (median, min-max):", stage, frames, rounds));
        Console.WriteLine(string.Format(c, "  {0,-38} {1,7:0.0} MiB  ({2:0.0}-{3:0.0})", "Pawlope", a, ours.Min(), ours.Max()));
        Console.WriteLine(string.Format(c, "  {0,-38} {1,7:0.0} MiB  ({2:0.0}-{3:0.0})", "bare window with the same textures", b, theirs.Min(), theirs.Max()));
        Console.WriteLine(string.Format(c, "  ratio {0:0.00}x; the game's {1}", a / b, gpu));
        return 0;
    }

    private static double Resident(IReadOnlyList<string> lines, Regex pattern, string who)
    {
        foreach (var line in lines)
            if (pattern.Match(line) is { Success: true } m) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) / 1024;
        throw new InvalidOperationException($"{who} did not tell its resident memory: {string.Join(" / ", lines.TakeLast(5))}");
    }

    [GeneratedRegex(@"^memory: resident (\d+) KiB")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"^resident (\d+) KiB")]
    private static partial Regex BareLine();
}
