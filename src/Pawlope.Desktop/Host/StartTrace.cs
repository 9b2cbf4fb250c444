using System.Diagnostics;
using System.Runtime.InteropServices;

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
            $"start {ms,7:0.0} ms [{Environment.CurrentManagedThreadId}] {what} @{Stopwatch.GetTimestamp() / 1e9:0.000000} cpu {ThreadCpuMs():0.0}"));
    }

    /// <summary>User and system time of this thread in milliseconds, or -1 where it cannot be read.</summary>
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            // the thread's own clock: /proc counts in ticks of 10 ms, too coarse for a step of the start
            return clock_gettime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
