/*
 * Harms the store's files on disk and checks what the next open does: set the database aside and
 * replace it, skip some rows, or refuse. MakeSaves fills a folder through the store itself and
 * arranges its backups; Spoil, a deletion or raw SQL then alters the files, and a fresh open is
 * judged by its Report, log lines and Snapshot. Backups are made when a store is opened, so the
 * sequence of opens and closes in MakeSaves decides which file holds which generation.
 */
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;
using static Pawlope.Platform.Tests.Storage.SqliteGameStoreTests;

namespace Pawlope.Platform.Tests.Storage;

public class StoreRecoveryTests
{
    /// <summary>
    /// Each member needs its own case in Spoil: the switch has no default, so a new member would
    /// leave the file untouched while Cases still feeds it to the theory.
    /// </summary>
    public enum Damage { GarbageOverFirstPages, Truncated, EmptyFile, FolderInItsPlace, MissingTable }

    public enum Backups { None, Good, FirstBadSecondGood }

    /// <summary>
    /// Crosses the two enums, 5 kinds of damage by 3 backup states, for 15 runs; new enum members
    /// join by themselves.
    /// </summary>
    public static TheoryData<Damage, Backups> Cases()
    {
        var data = new TheoryData<Damage, Backups>();
        foreach (var d in Enum.GetValues<Damage>())
            foreach (var b in Enum.GetValues<Backups>())
                data.Add(d, b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_database_is_set_aside_and_the_last_good_backup_or_an_empty_one_takes_its_place(Damage damage, Backups backups)
    {
        using var dir = new TempFolder();
        var saved = MakeSaves(dir, backups);
        Spoil(dir.File(SqliteGameStore.DatabaseFileName), damage);

        var log = new Logger { ToConsole = false };
        using (var s = Open(dir, log))
        {
            var line = Assert.Single(log.Lines);
            Assert.NotNull(s.Report.SetAsidePath);
            // With FolderInItsPlace the thing set aside is a directory, for which File.Exists
            // returns false.
            Assert.True(File.Exists(s.Report.SetAsidePath) || Directory.Exists(s.Report.SetAsidePath));
            Assert.Matches(@"pawlope\.db\.damaged-\d{8}-\d{6}$", s.Report.SetAsidePath);
            Assert.Contains("damaged", line);
            Assert.Contains(Path.GetFileName(s.Report.SetAsidePath), line);
            if (backups == Backups.None)
            {
                Assert.Equal(StoreOpenOutcome.StartedEmpty, s.Report.Outcome);
                Assert.Empty(s.Snapshot());
            }
            else
            {
                Assert.Equal(StoreOpenOutcome.RestoredBackup, s.Report.Outcome);
                // When the first backup is spoilt as well, the open has to pass over it and reach
                // the second.
                var from = backups == Backups.Good ? SqliteGameStore.Backup1FileName : SqliteGameStore.Backup2FileName;
                Assert.Equal(from, Path.GetFileName(s.Report.RestoredFrom));
                Assert.Contains("restored " + from, line);
                // In both backup cases this is the first generation, with TOTAL_COIN at 350; the
                // later 351 existed only in the database and the first backup, and both were
                // spoilt.
                Assert.Equal(saved, s.Snapshot());
            }
            // Neither the saved values nor an empty store contain a 1 here, so finding it after
            // the reopen shows that this write reached the replacement.
            s.SetInt("TOTAL_COIN", 1);
        }

        // what took its place is a sound database
        using var again = Open(dir);
        Assert.Equal(StoreOpenOutcome.Opened, again.Report.Outcome);
        Assert.Equal(1, again.GetInt("TOTAL_COIN"));
    }

    [Fact]
    public void Rows_of_an_unknown_type_or_a_bad_value_are_skipped_and_the_rest_is_kept()
    {
        using var dir = new TempFolder();
        var saved = MakeSaves(dir, Backups.None);
        using (var db = Raw(dir.File(SqliteGameStore.DatabaseFileName)))
        {
            // Four updates, each hitting one row: a type the store does not know, a word where a
            // bool was saved, a blob, and a fraction under a key saved as an int. They account for
            // the 4 ignored rows expected below.
            Query(db, "UPDATE prefs SET type = 'long' WHERE key = 'TOTAL_COIN'");
            Query(db, "UPDATE tags SET value = 'maybe' WHERE file = 'HaveHat' AND tag = '3'");
            Query(db, "UPDATE tags SET value = x'00ff' WHERE file = 'P3' AND tag = 'Hair'");
            Query(db, "UPDATE prefs SET value = '1.5' WHERE key = 'PLAYER_NUMBER'");
        }

        var log = new Logger { ToConsole = false };
        using var s = Open(dir, log);

        Assert.Equal(StoreOpenOutcome.Opened, s.Report.Outcome);
        Assert.Equal(4, s.Report.IgnoredRows);
        Assert.Contains("ignored 4 rows", Assert.Single(log.Lines));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*damaged*"));
        Assert.False(s.HasKey("TOTAL_COIN"));
        Assert.False(s.Exists("HaveHat?tag=3"));
        Assert.False(s.Exists("P3?tag=Hair"));
        string[] spoilt = { "TOTAL_COIN", "PLAYER_NUMBER", "HaveHat?tag=3", "P3?tag=Hair" };
        // Compares the sequences in order, so it also shows that PLAYER_NUMBER is gone and that no
        // other row was lost or changed.
        Assert.Equal(saved.Where(v => !spoilt.Contains(v.Key)), s.Snapshot());
    }

    [Fact]
    public void A_missing_database_comes_back_from_its_backup_and_a_first_start_makes_a_new_one()
    {
        using var dir = new TempFolder();
        var log = new Logger { ToConsole = false };
        using (var first = Open(dir, log))
            Assert.Equal(StoreOpenOutcome.Created, first.Report.Outcome);
        Assert.Contains("a new one is made at the first save", Assert.Single(log.Lines));

        var saved = MakeSaves(dir, Backups.Good);
        // The database is now missing just as on the first start; only the backup beside it makes
        // the outcome RestoredBackup instead of Created.
        File.Delete(dir.File(SqliteGameStore.DatabaseFileName));
        using var s = Open(dir);
        Assert.Equal(StoreOpenOutcome.RestoredBackup, s.Report.Outcome);
        Assert.Equal(saved, s.Snapshot());
    }

    [Fact]
    public void A_database_held_by_another_program_is_refused_and_not_taken_for_damaged()
    {
        using var dir = new TempFolder();
        var saved = MakeSaves(dir, Backups.None);
        using (var other = Raw(dir.File(SqliteGameStore.DatabaseFileName)))
        {
            // With a rollback journal an exclusive transaction shuts out readers too; in WAL mode
            // they could still get in and the open might not be refused.
            Query(other, "PRAGMA journal_mode = DELETE");
            Query(other, "BEGIN EXCLUSIVE");
            var e = Assert.Throws<StoreUnavailableException>(() => Open(dir));
            Assert.Contains("another program is using", e.Message);
            // Releases the lock so that the open at the end can succeed.
            Query(other, "ROLLBACK");
        }

        Assert.Empty(Directory.GetFileSystemEntries(dir.Path, "*damaged*"));
        using var s = Open(dir);
        Assert.Equal(StoreOpenOutcome.Opened, s.Report.Outcome);
        Assert.Equal(saved, s.Snapshot());
    }

    /// <summary>Writes a few pages of values, with the backups asked for; returns what was written.</summary>
    private static IReadOnlyList<StoredValue> MakeSaves(TempFolder dir, Backups backups)
    {
        IReadOnlyList<StoredValue> saved;
        using (var s = Open(dir))
        {
            s.SetInt("TOTAL_COIN", 350);
            s.SetInt("PLAYER_NUMBER", 4);
            s.SetFloat("VOL_MUSIC", 0.5f);
            for (int k = 0; k < 7; k++)
                for (int i = 1; i <= 3; i++) s.Save(4 + i, $"P{k}?tag=GroundSolo{i}");
            s.Save(2, "P3?tag=Hair");
            for (int n = 0; n < 5; n++) s.Save(n % 2 == 1, $"HaveHat?tag={n}");
            // 100 values of 120 characters give 12,000 characters of text, so the file spans
            // several pages and both the overwritten start and the cut half hold real content.
            for (int n = 0; n < 100; n++) s.SetString($"FILLER_{n}", new string((char)('a' + n % 26), 120));
            // Taken in the first session, so it keeps TOTAL_COIN at 350 whatever the steps below
            // do.
            saved = s.Snapshot();
        }
        // a start backs up what it found when it differs from the newest backup
        if (backups != Backups.None) Open(dir).Dispose();
        if (backups == Backups.FirstBadSecondGood)
        {
            // a session's change, backed up at the next start, pushes the first generation to bak2
            using (var s = Open(dir)) s.SetInt("TOTAL_COIN", 351);
            // This open finds 351 where the newest backup has 350, so 351 goes into the first
            // backup and 350 moves to the second.
            Open(dir).Dispose();
        }
        if (backups == Backups.None)
        {
            // File.Delete does nothing when the file is absent, so this works whichever backups
            // the session above left.
            File.Delete(dir.File(SqliteGameStore.Backup1FileName));
            File.Delete(dir.File(SqliteGameStore.Backup2FileName));
        }
        if (backups == Backups.FirstBadSecondGood) Spoil(dir.File(SqliteGameStore.Backup1FileName), Damage.GarbageOverFirstPages);
        return saved;
    }

    /// <summary>
    /// Works on the file directly, so every store on the folder must be closed first; the path must
    /// exist, as FileMode.Open throws otherwise.
    /// </summary>
    private static void Spoil(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.GarbageOverFirstPages:
                var garbage = new byte[3 * 4096];
                // The fixed seed writes the same 12,288 bytes on each run; anything beyond them in
                // the file stays as it was.
                new Random(7).NextBytes(garbage);
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write)) f.Write(garbage);
                break;
            case Damage.Truncated:
                using (var f = new FileStream(path, FileMode.Open, FileAccess.Write)) f.SetLength(f.Length / 2);
                break;
            case Damage.EmptyFile:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            case Damage.FolderInItsPlace:
                File.Delete(path);
                Directory.CreateDirectory(path);
                // The stray file keeps the folder from being empty, so a non-recursive delete
                // could not clear it out of the way.
                File.WriteAllText(Path.Combine(path, "stray.txt"), "not a database");
                break;
            case Damage.MissingTable:
                // The file stays a valid SQLite database, so this damage shows only when the
                // tables are looked at.
                using (var db = Raw(path)) Query(db, "DROP TABLE tags");
                break;
        }
    }
}
