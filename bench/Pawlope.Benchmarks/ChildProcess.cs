using System.Diagnostics;

namespace Pawlope.Benchmarks;

/// <summary>Starts a program under dotnet and times it from the start to a line of its output.</summary>
public static class ChildProcess
{
    public sealed record Outcome(double MarkSeconds, double ExitSeconds, IReadOnlyList<string> Lines);

    /// <summary>Runs <paramref name="dll"/> to its end; <see cref="Outcome.MarkSeconds"/> is when the first line
    /// containing <paramref name="mark"/> came out (NaN if none did).</summary>
    /// <param name="enough">sees each line; true ends the program there</param>
    public static Outcome Run(string dll, IEnumerable<string> args, string? display, string mark, TimeSpan timeout, Func<string, bool>? enough = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        var lines = new List<string>();
        double markAt = double.NaN;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(markAt) && line.Contains(mark, StringComparison.Ordinal)) markAt = clock.Elapsed.TotalSeconds;
            lines.Add(line);
            if (enough is not null && enough(line))
            {
                p.Kill(entireProcessTree: true);
                break;
            }
        }
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {string.Join(' ', args)} did not end in {timeout.TotalSeconds} s");
        }
        return new Outcome(markAt, clock.Elapsed.TotalSeconds, lines);
    }
}
