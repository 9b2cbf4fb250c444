using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Platform.Tests.Storage;

/// <summary>
/// Every write, sync and rename of a commit, of a first start and of a backup is failed in turn (and the
/// disk filled at each byte count of a commit's writes); after each, the next open must hold the commit
/// or the state before it, set nothing aside and find nothing left behind.
/// </summary>
[Collection(nameof(FaultyVfs))]
public class StoreFaultInjectionTests
{
    private static readonly string[] Allowed =
    {
        SqliteGameStore.DatabaseFileName, SqliteGameStore.Backup1FileName, SqliteGameStore.Backup2FileName, "pawlope.lock",
    };

    public StoreFaultInjectionTests() => FaultyVfs.Install();

    /// <summary>Fails the call whose number is <see cref="FailAt"/>, counting SQLite's writes and syncs and the store's own renames and syncs.</summary>
    private sealed class Plan : FileOps
    {
        public int FailAt { get; init; }
        public int Count { get; private set; }
        public bool Hit() => ++Count == FailAt;

        public override void Move(string from, string to, bool overwrite)
        {
            if (Hit()) throw new IOException("injected: rename failed");
            base.Move(from, to, overwrite);
        }

        public override void Sync(string path)
        {
            if (Hit()) throw new IOException("injected: sync failed");
            base.Sync(path);
        }

        public override void Copy(string from, string to)
        {
            if (Hit()) throw new IOException("injected: copy failed");
            base.Copy(from, to);
        }
    }

    private static SqliteGameStore Open(TempFolder dir) => SqliteGameStore.Open(dir.Path, new Logger { ToConsole = false });

    public enum Step { FirstCommit, Commit, Backup }

    [Theory]
    [InlineData(Step.FirstCommit)]
    [InlineData(Step.Commit)]
    [InlineData(Step.Backup)]
    public void A_failure_at_any_call_leaves_the_step_whole_or_undone(Step step)
    {
        int failures = 0;
        for (int n = 1; ; n++)
        {
            using var dir = new TempFolder();
            if (step != Step.FirstCommit) Prepare(dir, step);
            var plan = new Plan { FailAt = n };
            FileOps.Current = plan;
            FaultyVfs.Arm(dir.Path, (_, _, _) => plan.Hit());
            try
            {
                using var s = Open(dir);
                if (step != Step.Backup)
                {
                    s.SetInt("TOTAL_COIN", 500);
                    s.Save(true, "HaveHat?tag=1");
                    s.Commit();
                }
                FaultyVfs.Disarm();
                FileOps.Current = new FileOps();
            }
            finally
            {
                FaultyVfs.Disarm();
                FileOps.Current = new FileOps();
            }
            if (plan.Count < n) break; // every call of the step has had its turn
            failures++;
            CheckWholeOrUndone(dir, $"{step}, call {n} of {plan.Count} failed");
        }
        Assert.True(failures >= 2, $"{step}: only {failures} calls were seen");
    }

    [Fact]
    public void A_disk_that_fills_at_any_byte_of_a_commit_loses_nothing_that_was_saved()
    {
        // first the commit's writes as they come, then the disk filled at each byte count: every byte around
        // the start and end of each write, where the faults hide, and every 61st byte between
        var writes = new List<long>();
        using (var dir = new TempFolder())
        {
            Prepare(dir, Step.Commit);
            using var s = Open(dir);
            FaultyVfs.Arm(dir.Path, (op, _, bytes) =>
            {
                if (op == FaultyVfs.Op.Write) writes.Add(bytes);
                return false;
            });
            Change(s);
            s.Commit();
            FaultyVfs.Disarm();
        }
        long total = writes.Sum();
        Assert.True(writes.Count >= 2, $"a commit made only {writes.Count} writes");
        var counts = new SortedSet<long>();
        for (long at = 0; at <= total; at += 61) counts.Add(at);
        long offset = 0;
        foreach (var w in writes)
        {
            for (long d = -3; d <= 3; d++)
            {
                counts.Add(Math.Clamp(offset + d, 0, total));
                counts.Add(Math.Clamp(offset + w + d, 0, total));
            }
            offset += w;
        }

        foreach (long left in counts)
        {
            using var dir = new TempFolder();
            Prepare(dir, Step.Commit);
            string? problem;
            bool pending;
            using (var s = Open(dir))
            {
                FaultyVfs.Arm(dir.Path, bytesLeft: left);
                Change(s);
                s.Commit();
                problem = s.WriteProblem;
                pending = s.HasPendingWrites;
                FaultyVfs.Disarm();
            }
            if (left < total) Assert.True(pending && problem!.Contains("disk is full"), $"{left} of {total} bytes: the commit was reported as {problem ?? "saved"}");
            CheckWholeOrUndone(dir, $"the disk full after {left} of {total} bytes");
        }
    }

    /// <summary>A database with values, a backup of an older state and a change since, so that the next
    /// start backs up.</summary>
    private static void Prepare(TempFolder dir, Step step)
    {
        using (var s = Open(dir))
        {
            s.SetInt("TOTAL_COIN", 100);
            for (int n = 0; n < 60; n++) s.SetString($"FILLER_{n}", new string('x', 100));
        }
        Open(dir).Dispose();
        using (var s = Open(dir)) s.SetInt("TOTAL_COIN", 200);
    }

    private static void Change(SqliteGameStore s)
    {
        s.SetInt("TOTAL_COIN", 500);
        s.Save(true, "HaveHat?tag=1");
    }

    private static void CheckWholeOrUndone(TempFolder dir, string why)
    {
        var left = Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Where(n => !Allowed.Contains(n)).ToList();
        Assert.True(left.Count == 0, $"{why}: left behind {string.Join(", ", left)}");
        using var s = Open(dir);
        Assert.True(s.Report.Outcome is StoreOpenOutcome.Opened or StoreOpenOutcome.Created, $"{why}: {s.Report.Message}");
        int coins = s.GetInt("TOTAL_COIN");
        bool hat = s.LoadBool("HaveHat?tag=1");
        // the commit whole (500 and the hat) or the state before it (200, or nothing yet on a first start)
        Assert.True(coins == 500 && hat || !hat && coins == (s.Report.Outcome == StoreOpenOutcome.Created ? 0 : 200), $"{why}: {coins} coins, hat {hat}");
        foreach (var bak in new[] { SqliteGameStore.Backup1FileName, SqliteGameStore.Backup2FileName })
        {
            var path = dir.File(bak);
            if (!File.Exists(path)) continue;
            using var db = SqliteGameStoreTests.Raw(path);
            Assert.Equal("ok", SqliteGameStoreTests.Query(db, "PRAGMA integrity_check"));
        }
    }
}

[CollectionDefinition(nameof(FaultyVfs), DisableParallelization = true)]
public sealed class FaultyVfsCollection;
