/*
 * Runs the store against separate dotnet processes that share one temporary folder with the test.
 * One test lets a child commit in a loop, kills it, then reopens the folder here and compares what
 * the child last printed with what the store holds. The other has a child hold the folder while
 * this process and a second child try to open it. StartChild launches the children with their
 * standard streams redirected, so the tests follow them through lines of text and exit codes.
 */
using System.Diagnostics;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Platform.Tests.Storage;

/// <summary>The store against a real second process: tests/Pawlope.StoreChild, copied next to the tests.</summary>
public class StoreProcessTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_process_killed_while_it_commits_loses_no_committed_value()
    {
        using var dir = new TempFolder();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int previous = 0;
        for (int round = 1; round <= 25; round++)
        {
            // Declared inside the loop, so each round's handler captures its own variable and a
            // number from an earlier child cannot leak into this round.
            int reported = 0;
            using var started = new ManualResetEventSlim();
            using var child = StartChild("commit-loop", dir.Path);
            child.OutputDataReceived += (_, e) =>
            {
                if (int.TryParse(e.Data, out int n))
                {
                    Volatile.Write(ref reported, n);
                    started.Set();
                }
            };
            child.BeginOutputReadLine();
            if (!started.Wait(Patience))
            {
                // The kill has to come before ReadToEnd, which returns only once the child's end
                // of the stream is closed.
                child.Kill();
                Assert.Fail($"round {round}: the child committed nothing: {child.StandardError.ReadToEnd()}");
            }
            // A pause of 0 to 39 ms makes the kill land at a different point of the commit loop
            // each round.
            Thread.Sleep(random.Next(0, 40));
            child.Kill();
            child.WaitForExit(); // and for the last lines it printed

            int committed = Volatile.Read(ref reported);
            var why = $"round {round}, seed {seed}, last reported {committed}";
            // Disposed at the end of the round, which frees the folder before the next child opens
            // it.
            using var store = SqliteGameStore.Open(dir.Path, new Logger { ToConsole = false });
            Assert.True(store.Report.Outcome == StoreOpenOutcome.Opened, $"{why}: {store.Report.Message}");
            int counter = store.GetInt("COUNTER");
            // The store may be ahead of the output, never behind it: if the child printed 57 and
            // was killed after committing 58 but before printing it, 58 passes and 56 fails.
            Assert.True(counter >= committed && counter >= previous, $"{why}: the store holds {counter}");
            // the three values of one commit land together
            Assert.Equal(counter, store.LoadInt("Counter?tag=n"));
            Assert.Equal("value " + counter, store.GetString("LAST"));
            previous = counter;
        }
    }

    [Fact]
    public void A_second_process_on_the_same_folder_is_refused_until_the_first_closes()
    {
        using var dir = new TempFolder();
        using var holder = StartChild("hold", dir.Path);
        // Blocks until the child reports, so the open below cannot run before the folder is held.
        Assert.Equal("ready", holder.StandardOutput.ReadLine());

        var refused = Assert.Throws<StoreLockedException>(() => SqliteGameStore.Open(dir.Path, new Logger { ToConsole = false }));
        Assert.Equal($"Another Pawlope is already running on this data folder ({dir.Path}).", refused.Message);

        using (var second = StartChild("hold", dir.Path))
        {
            Assert.True(second.WaitForExit(Patience));
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("Another Pawlope is already running", second.StandardError.ReadToEnd());
        }

        // An empty line on its input is what lets the holder finish and exit with 0.
        holder.StandardInput.WriteLine();
        Assert.True(holder.WaitForExit(Patience));
        Assert.Equal(0, holder.ExitCode);
        // the holder wrote nothing, so there is still no database, and nothing was taken for damaged
        using var store = SqliteGameStore.Open(dir.Path, new Logger { ToConsole = false });
        Assert.Equal(StoreOpenOutcome.Created, store.Report.Outcome);
    }

    private static Process StartChild(string mode, string folder)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pawlope.StoreChild.dll");
        Assert.True(File.Exists(dll), $"the store child is not next to the tests ({dll}); build the test project");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList quotes each entry itself, so a folder path with spaces still arrives as one
        // argument.
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the store child did not start");
    }
}
