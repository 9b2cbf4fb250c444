using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pawlope.Desktop.Tests.Support;

/// <summary>The built game running in its own window on a test's display, its log read as it comes, so a
/// test can act on the window (with xdotool) and wait for what the game says.</summary>
public sealed partial class LiveGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    public LiveGame(XvfbDisplay xvfb, IEnumerable<string> args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pawlope.dll");
        Assert.True(File.Exists(dll), "the built game is not beside the tests: " + dll);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (k, v) in xvfb.Environment())
        {
            if (v is null) start.Environment.Remove(k);
            else start.Environment[k] = v;
        }
        Display = xvfb.Display;
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_lines) _lines.Add(e.Data);
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Display { get; }

    public string Log
    {
        get
        {
            lock (_lines) return string.Join('\n', _lines);
        }
    }

    /// <summary>The first log line that contains the text, waiting for it; fails the test when it does not come.</summary>
    public string WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (_lines)
                foreach (var l in _lines)
                    if (l.Contains(text, StringComparison.Ordinal)) return l;
            if (_process.HasExited) break;
            Thread.Sleep(20);
        }
        Assert.Fail($"the game never said \"{text}\"; its log:\n{Log}");
        return "";
    }

    /// <summary>The game's window: its id and size in points, found by the size the game logged.</summary>
    public (string Id, int Width, int Height) Window()
    {
        var size = WindowSize().Match(WaitForLine("info  window ", TimeSpan.FromSeconds(60)));
        int w = int.Parse(size.Groups[1].Value), h = int.Parse(size.Groups[2].Value);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            foreach (var id in Xdotool("search", "--onlyvisible", "--name", "^Pawlope$").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var geometry = Xdotool("getwindowgeometry", "--shell", id);
                if (geometry.Contains($"WIDTH={w}\n") && geometry.Contains($"HEIGHT={h}\n")) return (id, w, h);
            }
            Thread.Sleep(100);
        }
        Assert.Fail("no visible window of the game's size");
        return ("", 0, 0);
    }

    /// <summary>Runs xdotool on the game's display and returns what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(XdotoolBinary ?? "xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    public static string? XdotoolBinary { get; } = XvfbDisplay.FindOnPath("xdotool");

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }

    [GeneratedRegex(@"window (\d+)x(\d+)")]
    private static partial Regex WindowSize();
}

/// <summary>A test that drives the real window: it needs Xvfb and xdotool, and is skipped with a message without them.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        if (XvfbDisplay.Binary is null) Skip = "no Xvfb on this machine: the window tests need it (apt-get install xvfb)";
        else if (LiveGame.XdotoolBinary is null) Skip = "no xdotool on this machine: the window input tests need it (apt-get install xdotool)";
    }
}
