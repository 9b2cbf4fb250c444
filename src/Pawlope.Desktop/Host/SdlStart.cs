using System.Runtime.InteropServices;
using Pawlope.Desktop.Input;

namespace Pawlope.Desktop.Host;

/// <summary>
/// SDL's own start (the display connection, the input devices), some 35 ms, made on a pool thread while the
/// command line is read, where the two came one after the other. The framework starts the same parts of
/// the same SDL on the main thread when it makes the window, and then finds them started; it waits for
/// this start first, as SDL may not be started from two threads at once. Only on Linux, where SDL asks
/// nothing of the thread it starts on, and never for a command, a headless run or the help. A failure here
/// is left for the framework to meet and report as it always did.
/// </summary>
internal static class SdlStart
{
    // the parts the framework starts: video, joysticks, haptics, game controllers
    private const uint Parts = 0x20 | 0x200 | 0x1000 | 0x2000;

    private static Task? _started;
    private static int _claimed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Init(uint flags);

    /// <summary>Whether these arguments open a window on Linux, as far as can be told before they are read.</summary>
    public static bool OpensWindow(IReadOnlyList<string> args) => OperatingSystem.IsLinux() && WindowRun.HasDisplay() && IsPlay(args);

    /// <summary>Not a command, nor a headless run, nor the help or the version.</summary>
    internal static bool IsPlay(IReadOnlyList<string> args)
    {
        if (args is ["simulate" or "saves", ..]) return false;
        foreach (var a in args)
            if (a is "--headless" or "--help" or "-h" or "-?" or "--version") return false;
        return true;
    }

    public static void StartInBackground() => _started = Task.Run(() =>
    {
        if (Interlocked.Exchange(ref _claimed, 1) == 0) Start();
    });

    /// <summary>Before the framework starts SDL itself: waits for the start on the pool thread if it began, and
    /// otherwise (a busy machine that has not run it yet) calls it off, as the framework will start SDL here.</summary>
    public static void Wait()
    {
        if (Interlocked.Exchange(ref _claimed, 1) == 0) return;
        _started?.GetAwaiter().GetResult();
    }

    private static void Start()
    {
        foreach (var path in SdlEventWatch.Candidates())
        {
            if (!NativeLibrary.TryLoad(path, out var sdl)) continue;
            if (NativeLibrary.TryGetExport(sdl, "SDL_Init", out var init)) Marshal.GetDelegateForFunctionPointer<Init>(init)(Parts);
            StartTrace.Mark("sdl started");
            return;
        }
    }
}
