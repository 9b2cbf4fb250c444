using System.Diagnostics;

namespace Pawlope.Benchmarks;

/// <summary>An Xvfb server of the benchmark's own, so every program it times draws with the same software GL
/// and nothing on the developer's screen competes; the display number comes back through -displayfd.</summary>
public sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    public OwnDisplay()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start (apt-get install xvfb)");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not tell its display");
        }
        Name = ":" + number;
    }

    public string Name { get; }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
