/*
 * Starts the game's dll under the dotnet host, waits for it to quit, and hands back its exit code
 * with all that it printed on both streams.
 */
using System.Diagnostics;

namespace Pawlope.Desktop.Tests.Support;

/// <summary>Runs the built executable (copied beside the tests) as a real process.</summary>
public static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Out, string Error);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null)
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
        if (env is not null)
            foreach (var (k, v) in env)
            {
                // A null value takes away a variable that the child would otherwise inherit from
                // the test process.
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
            }
        using var p = Process.Start(start)!;
        // Both streams are read while the game runs, because a child that fills an unread pipe
        // blocks and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            // Children go too: one left alive could hold stderr open, and stderr.Result below
            // would then not complete.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the game did not quit within {Timeout.TotalSeconds} s; stderr:\n{stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
