using System.Diagnostics;

namespace Pawlope.Desktop.Host;

/// <summary>With PAWLOPE_START_TRACE set, the start's steps are written to the error output with the time since
/// the process started, to see where a start goes; otherwise nothing is timed.</summary>
internal static class StartTrace
{
    public static readonly bool On = Environment.GetEnvironmentVariable("PAWLOPE_START_TRACE") is { Length: > 0 };
    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly double StartedMs = On ? Since() : 0;

    private static double Since()
    {
        var started = Process.GetCurrentProcess().StartTime;
        return (DateTime.Now - started).TotalMilliseconds - Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;
    }

    private static double ThreadCpu()
    {
        var f = File.ReadAllText("/proc/thread-self/stat");
        var parts = f[(f.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(parts[11]) + long.Parse(parts[12])) * 10.0;
    }

    public static void Mark(string what)
    {
        if (!On) return;
        double ms = StartedMs + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant($"start {ms,7:0.0} ms [{Environment.CurrentManagedThreadId}] {what} @{Stopwatch.GetTimestamp() / 1e9:0.000000} cpu {ThreadCpu()}"));
    }
}
