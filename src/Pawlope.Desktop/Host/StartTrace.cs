using System.Diagnostics;
using System.Globalization;

namespace Pawlope.Desktop.Host;

/// <summary>With PAWLOPE_START_TRACE set, the start's steps are written to the error output: the time since the
/// process started, the thread, the monotonic clock (to line them up with a profiler's samples) and, on Linux,
/// the processor time the thread has used (what a busy machine moves least). Otherwise nothing is timed.</summary>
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

    public static void Mark(string what)
    {
        if (!On) return;
        double ms = StartedMs + Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;
        Console.Error.WriteLine(FormattableString.Invariant(
            $"start {ms,7:0.0} ms [{Environment.CurrentManagedThreadId}] {what} @{Stopwatch.GetTimestamp() / 1e9:0.000000} cpu {ThreadCpuMs()}"));
    }

    /// <summary>User and system time of this thread in milliseconds (ticks of 10 ms), or -1 where it cannot be read.</summary>
    private static long ThreadCpuMs()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * 10;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return -1;
        }
    }
}
