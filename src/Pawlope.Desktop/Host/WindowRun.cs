using Microsoft.Xna.Framework.Graphics;
using Pawlope.Desktop.Options;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Host;

/// <summary>Opens the window and plays until it closes. Multisampling is asked for first unless the driver
/// refused it before; some GL drivers (Xvfb's among them) refuse a context with it, and then the window is
/// made again without, and the refusal is remembered. The window and its GL context are made while <paramref name="start"/>
/// opens the save; the window shows only when there is one.</summary>
public static class WindowRun
{
    public static int Run(WindowStart start, GameOptions options, Logger log, string dataFolder)
    {
        bool multisampling = MultisamplingMemory.ShouldTry(options.Multisampling, dataFolder);
        while (true)
        {
            PawlopeGame? game = null;
            try
            {
                SdlStart.Wait();
                StartTrace.Mark("making the game");
                game = new PawlopeGame(start, options, log, dataFolder, multisampling);
                game.Run();
                if (multisampling) MultisamplingMemory.Remember(dataFolder, refused: false);
                return game.ExitCode;
            }
            catch (NoSaveToPlayException)
            {
                // the reason is on the terminal; the window never showed. Its GL context, made moments ago, is
                // left for the process's end: the software driver can hang for good tearing down a context so new
                game = null;
                return ExitCodes.Failed;
            }
            catch (NoSuitableGraphicsDeviceException) when (multisampling && game is { DeviceCreated: false })
            {
                log.Info("the graphics driver refused multisampling; trying without it (remembered for the next start)");
                multisampling = false;
                MultisamplingMemory.Remember(dataFolder, refused: true);
            }
            catch (Exception e) when (game is null or { DeviceCreated: false } && IsNoWindow(e))
            {
                log.Error($"could not open a window ({e.GetType().Name}: {e.Message}); use --headless or run under xvfb-run");
                return ExitCodes.Failed;
            }
            finally
            {
                game?.Dispose();
            }
        }
    }

    /// <summary>Whether a window can be asked for: always on Windows and macOS; on Linux only with an X or
    /// Wayland display, or a video driver chosen for SDL.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return true;
        return false;
    }

    private static bool IsNoWindow(Exception e) =>
        e is NoSuitableGraphicsDeviceException or InvalidOperationException or DllNotFoundException
            or TypeInitializationException or PlatformNotSupportedException;
}
