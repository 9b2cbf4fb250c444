/*
 * Checks that purchases survive the end of the process that made them, whether it exits normally
 * or is killed. A child process buys items on a SQLite store in a temporary folder and reports
 * them on its standard output; the test then opens the same folder and compares the save with
 * those reports. The kill test repeats this on one growing save, starting a new folder once the
 * child has bought everything. Child and test take turns on the store, so the child must have
 * ended before the test opens it, and the test must close it before the next child starts.
 */
using System.Diagnostics;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Wardrobe;

/// <summary>Purchases on a real store made by a second process, tests/Pawlope.StoreChild, copied next to the tests.</summary>
[Collection("Engine")]
public sealed class PurchaseProcessTests
{
    /// <summary>
    /// Must equal the balance the child gives itself, since the expected coins are worked out from
    /// it.
    /// </summary>
    private const int START_COINS = 20000;
    /// <summary>
    /// Limit for a child to exit or to print its first line; past it the test fails instead of
    /// hanging.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // what each kind's purchases write, and cat 0's worn item on a fresh save
    private static readonly (string kind, string owned, string worn, int[] prices, int fresh)[] Kinds =
    {
        ("Hair", SaveKey.HaveHair, SaveKey.hair, ItemDataHolder.prices_hair, 0),
        ("Hat", SaveKey.HaveHat, SaveKey.hat, ItemDataHolder.prices_hat, -1),
        ("Collar", SaveKey.HaveCollar, SaveKey.collar, ItemDataHolder.prices_collar, -1),
        ("Voice", SaveKey.HaveVoice, SaveKey.voice, ItemDataHolder.prices_voice, 0),
    };

    [Fact]
    public void A_purchase_made_by_one_process_is_in_the_wardrobe_of_the_next()
    {
        // Declared first so that it is disposed last, after the host and the store have let go of
        // the files in it.
        using var dir = new TempFolder();
        using (var child = StartChild(dir.Path, "buy-one", "Hat", "3"))
        {
            // Blocks until the child reports; if the child ends without a line this is null and
            // the comparison fails.
            Assert.Equal("bought Hat 3", child.StandardOutput.ReadLine());
            Assert.True(child.WaitForExit(Patience));
            Assert.Equal(0, child.ExitCode);
        }
        using var store = SqliteGameStore.Open(dir.Path, new Logger { ToConsole = false });
        Assert.Equal(START_COINS - 200, store.GetInt(SaveKey.coin));
        // Null coins keep the host from overwriting the balance the child left.
        using var w = new WardrobeHost(coins: null, store: store).Load(EditScene.Name);
        w.Category("Hat");
        Assert.Equal(new[] { -1, 3 }, w.Ids());
        Assert.Equal(new[] { 3 }, w.Tinted());
        Assert.Equal("Crown", w.HatOnModel);
    }

    [Fact]
    public void A_process_killed_among_its_purchases_leaves_each_one_whole_or_not_at_all()
    {
        // The variable sets the number of rounds, for example 200 for a longer run; unset,
        // unreadable, zero or negative values give 20.
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("PAWLOPE_PURCHASE_KILLS"), out int n) && n > 0 ? n : 20;
        // Printed in the failure messages, so the same series of waits can be drawn again.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        // Not a using declaration, because the folder is replaced during the loop; the finally
        // block removes whichever is current.
        var dir = new TempFolder();
        int interrupted = 0;
        try
        {
            // Kept across rounds, since items reported in an earlier round must still be owned in
            // later ones. It is cleared only together with the folder.
            var reported = new List<string>();
            for (int round = 1; round <= rounds; round++)
            {
                var lines = new List<string>();
                using var started = new ManualResetEventSlim();
                using var child = StartChild(dir.Path, "buy-loop");
                // Runs on another thread, hence the lock around the list. Null data marks the end
                // of the output.
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is null) return;
                    lock (lines) lines.Add(e.Data);
                    started.Set();
                };
                child.BeginOutputReadLine();
                // Waiting for the first line keeps the kill from landing while the child is still
                // starting up.
                if (!started.Wait(Patience))
                {
                    child.Kill();
                    Assert.Fail($"round {round}: the child bought nothing: {child.StandardError.ReadToEnd()}");
                }
                // a purchase takes about a millisecond here: a spin lands the kill anywhere among them
                var wait = Stopwatch.StartNew();
                double until = random.NextDouble() * 30;
                while (wait.Elapsed.TotalMilliseconds < until) Thread.SpinWait(50);
                if (!child.HasExited) child.Kill();
                // Without a time limit this also waits until the redirected output has been
                // handled, so the last reports are in the list before it is read.
                child.WaitForExit();

                string why = $"round {round} of {rounds}, seed {seed}";
                lock (lines) reported.AddRange(lines.Where(l => l.StartsWith("bought ", StringComparison.Ordinal)));
                using (var store = SqliteGameStore.Open(dir.Path, new Logger { ToConsole = false }))
                {
                    Assert.True(store.Report.Outcome == StoreOpenOutcome.Opened, $"{why}: {store.Report.Message}");
                    AssertWhole(store, reported, why);
                }
                // everything bought: start again on a fresh save
                bool done;
                lock (lines) done = lines.Contains("done");
                // A round counts as interrupted if "done" never arrived, meaning the kill came
                // before the child reported its end.
                if (!done) interrupted++;
                if (done)
                {
                    dir.Dispose();
                    dir = new TempFolder();
                    reported.Clear();
                }
            }
        }
        finally
        {
            dir.Dispose();
        }
        // a run of kills that all came after the last purchase would show nothing
        Assert.True(interrupted > 0, $"none of {rounds} kills (seed {seed}) came before the child had bought everything");
    }

    /// <summary>Each purchase took its price, owns the item and dresses cat 0 in it; the child buys in
    /// index order, so the worn item of a kind is the last one bought.</summary>
    private static void AssertWhole(SqliteGameStore store, List<string> reported, string why)
    {
        // Rebuilds the expected save from the ownership flags. With hats 0, 1 and 2 owned, spent
        // grows by 100 + 100 + 200 = 400 and last ends at 2, so cat 0 must wear hat 2 and, if
        // nothing else was bought, 19600 coins must remain.
        int spent = 0;
        foreach (var (kind, owned, worn, prices, fresh) in Kinds)
        {
            int last = -1;
            for (int i = 0; i < prices.Length; i++)
            {
                bool has = store.LoadBool(owned + i);
                // Free items must be owned from the start. They add nothing to spent and don't
                // move last, so a kind with no purchase is held to its fresh value.
                if (prices[i] == 0)
                {
                    Assert.True(has, $"{why}: free {kind} {i} is not owned");
                    continue;
                }
                // Checked in one direction only: an item may be owned without a report, as the
                // kill can fall between the commit and the printed line.
                if (reported.Contains($"bought {kind} {i}")) Assert.True(has, $"{why}: {kind} {i} was bought and committed but is not owned");
                if (!has) continue;
                spent += prices[i];
                last = i;
            }
            Assert.True((last < 0 ? fresh : last) == store.LoadInt(SaveKey.ForCat(0, worn)), $"{why}: cat 0 wears {kind} {store.LoadInt(SaveKey.ForCat(0, worn))}, the last bought is {last}");
        }
        if (!store.HasKey(SaveKey.coin) || store.GetInt("KILL_TEST") < 2) return; // killed before the balance was set
        Assert.True(START_COINS - spent == store.GetInt(SaveKey.coin), $"{why}: {store.GetInt(SaveKey.coin)} coins left after spending {spent}");
    }

    /// <summary>
    /// The child expects the command, then the folder, then the rest, so args[0] goes ahead of the
    /// folder: buy-one, folder, Hat, 3. The caller disposes the process.
    /// </summary>
    private static Process StartChild(string folder, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pawlope.StoreChild.dll");
        Assert.True(File.Exists(dll), $"the store child is not next to the tests ({dll}); build the test project");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(args[0]);
        start.ArgumentList.Add(folder);
        foreach (var a in args.Skip(1)) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the store child did not start");
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// System.IO.Path is written in full because this property hides the class name. The new
        /// Guid gives every instance its own folder.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pawlope-tests", Guid.NewGuid().ToString("N"));

        public TempFolder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // a killed child may still be closing its files; the temp folder is cleaned anyway
            }
        }
    }
}
