using System.Diagnostics;

namespace Pawlope.Desktop.Tests.Support;

/// <summary>One Xvfb server for the window tests, on a display number it picks itself (-displayfd), so
/// parallel runs and a developer's own display are never disturbed.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay()
    {
        if (Binary is null) return;
        var start = new ProcessStartInfo(Binary)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        Display = ":" + number;
    }

    /// <summary>The Xvfb program on PATH, or null.</summary>
    public static string? Binary { get; } = FindOnPath("Xvfb");

    public string Display { get; } = "";

    public IReadOnlyDictionary<string, string?> Environment(params (string Key, string? Value)[] more)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        foreach (var (k, v) in more) env[k] = v;
        return env;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server is null || _server.HasExited) return;
        _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}

/// <summary>A test that needs Xvfb; skipped with a message where the machine has none.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbDisplay.Binary is null) Skip = "no Xvfb on this machine: the window tests need it (apt-get install xvfb)";
    }
}

/// <summary>A table of cases that needs Xvfb; skipped with a message where the machine has none.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (XvfbDisplay.Binary is null) Skip = "no Xvfb on this machine: the window tests need it (apt-get install xvfb)";
    }
}

[CollectionDefinition("Xvfb")]
public sealed class XvfbCollection : ICollectionFixture<XvfbDisplay>;
