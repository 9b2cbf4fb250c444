/*
 * Puts a store through faults from its surroundings and checks that it keeps the saved values,
 * says what is wrong and recovers once the cause is gone. Most tests first build a healthy save
 * with Save or Open, then cause the fault through FaultyVfs, a raw connection or files planted in
 * the folder, and open the store again. Fingerprints and directory listings taken before and after
 * show whether anything was written. The class shares a collection with the fault injection tests
 * that does not run in parallel, since both use FaultyVfs.
 */
using System.Diagnostics;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;
using static Pawlope.Platform.Tests.Storage.SqliteGameStoreTests;

namespace Pawlope.Platform.Tests.Storage;

/// <summary>Ordinary faults of a desktop: a disk that refuses, a database held by another program, values
/// spoilt in place, leftovers of a killed process, backups that must stay worth keeping.</summary>
[Collection(nameof(FaultyVfs))]
public class StoreFaultTests
{
    /// <summary>A few of the game's keys, as the game declares them.</summary>
    private sealed class Rules : ISaveRules
    {
        /// <summary>
        /// The arguments of a number's rule are the lowest value, the highest and the one read in
        /// place of a bad value. A stored 25 for GroundSolo1 lies outside 4 to 21 and so reads as
        /// 4. Keys not listed, such as OTHER, have no rule.
        /// </summary>
        public SaveRule? Find(StoreKind store, string key) => (store, key) switch
        {
            (StoreKind.Pref, "TOTAL_COIN") => SaveRule.Int(0, int.MaxValue, 0),
            (StoreKind.Pref, "VOL_MUSIC") => SaveRule.Float(0, 1, 1),
            (StoreKind.Tag, "P0?tag=GroundSolo1") => SaveRule.Int(4, 21, 4),
            (StoreKind.Tag, "HaveHat?tag=1") => SaveRule.Bool(false),
            _ => null,
        };
    }

    /// <summary>
    /// Takes precedence over the Open imported from SqliteGameStoreTests and adds the rules,
    /// without which the range checks below would have nothing to go by.
    /// </summary>
    private static SqliteGameStore Open(TempFolder dir, Logger? log = null, bool takeBackup = true) =>
        SqliteGameStore.Open(dir.Path, log ?? new Logger { ToConsole = false }, new Rules(), takeBackup);

    /// <summary>
    /// Has no Commit: closing the store writes the value. Opening may also back up the state found
    /// on disk, so the order of Save and Open calls decides what the backups hold.
    /// </summary>
    private static void Save(TempFolder dir, int coins)
    {
        using var s = Open(dir);
        s.SetInt("TOTAL_COIN", coins);
    }

    /// <summary>
    /// Sorted because the system promises no order for a directory listing, and the tests compare
    /// whole arrays.
    /// </summary>
    private static string[] Entries(TempFolder dir) =>
        Directory.GetFileSystemEntries(dir.Path).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_disk_full_at_open_or_a_log_that_is_a_folder_moves_nothing_and_says_what_to_do()
    {
        FaultyVfs.Install();
        using var dir = new TempFolder();
        Save(dir, 350);
        // a database left in the rollback journal must write its header to go back to the log: the disk refuses
        using (var db = Raw(dir.File(SqliteGameStore.DatabaseFileName))) Query(db, "PRAGMA journal_mode = DELETE");
        var before = Entries(dir);
        // With no bytes left, the first write under this folder fails.
        FaultyVfs.Arm(dir.Path, bytesLeft: 0);
        StoreUnavailableException full;
        try
        {
            full = Assert.Throws<StoreUnavailableException>(() => Open(dir));
        }
        finally
        {
            // Disarmed even if the assertion fails, so that the fault does not outlast this step.
            FaultyVfs.Disarm();
        }
        Assert.Contains("free some disk space", full.Message);
        Assert.Equal(before, Entries(dir));

        // SQLite keeps its write-ahead log under this name. A folder there stops the open for a
        // reason other than space, so the message differs.
        Directory.CreateDirectory(dir.File(SqliteGameStore.DatabaseFileName + "-wal"));
        var folder = Assert.Throws<StoreUnavailableException>(() => Open(dir));
        Assert.Contains("Nothing was changed", folder.Message);
        // The database itself is sound, so it must not be set aside as a damaged one.
        Assert.DoesNotContain(Entries(dir), n => n.Contains("damaged"));
        Directory.Delete(dir.File(SqliteGameStore.DatabaseFileName + "-wal"));

        // With both obstacles gone, the same database opens as usual with its value intact.
        using var s = Open(dir);
        Assert.Equal(StoreOpenOutcome.Opened, s.Report.Outcome);
        Assert.Equal(350, s.GetInt("TOTAL_COIN"));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_can_still_be_read_without_writing_a_byte()
    {
        using var dir = new TempFolder();
        Save(dir, 350);
        var before = dir.Fingerprint();
        var entries = Entries(dir);

        var values = SqliteGameStore.ReadWithoutWriting(dir.Path, new Rules());

        Assert.Contains(values!, v => v.Key == "TOTAL_COIN" && v.Text == "350");
        Assert.Equal(before, dir.Fingerprint());
        Assert.Equal(entries, Entries(dir));
        // A folder that does not exist gives null, not an empty list or an exception.
        Assert.Null(SqliteGameStore.ReadWithoutWriting(dir.File("nowhere"), new Rules()));
    }

    [Fact]
    public void A_commit_that_cannot_land_says_why_keeps_the_changes_and_lands_once_it_can()
    {
        using var dir = new TempFolder();
        Save(dir, 100);
        using var s = Open(dir);
        using (var other = Raw(dir.File(SqliteGameStore.DatabaseFileName)))
        {
            // Takes the write lock at once without changing anything, so the store's commit finds
            // the database busy.
            Query(other, "BEGIN IMMEDIATE");
            s.SetInt("TOTAL_COIN", 150);
            // Does not throw when the database is held: the change stays pending and WriteProblem
            // gives the reason.
            s.Commit();
            Assert.True(s.HasPendingWrites);
            Assert.Contains("another program is using", s.WriteProblem);
            // With no time to wait and the lock still held, Flush reports failure.
            Assert.False(s.Flush(TimeSpan.Zero));
            Query(other, "ROLLBACK");
        }
        // Tries the same pending change again; success also clears WriteProblem.
        Assert.True(s.Flush(TimeSpan.FromSeconds(5)));
        Assert.Null(s.WriteProblem);
        // Closed by hand so that the next open reads what reached the disk and not this store's
        // memory. The using declaration disposes it a second time at the end, which must do no
        // harm.
        s.Dispose();
        using var again = Open(dir);
        Assert.Equal(150, again.GetInt("TOTAL_COIN"));
    }

    [Fact]
    public void Starts_that_change_nothing_write_nothing_and_the_backups_keep_two_generations()
    {
        using var dir = new TempFolder();
        Save(dir, 100);
        Open(dir).Dispose(); // the first backup: 100
        // This start finds 100, the same as the backup, and writes no new one; 200 is committed
        // only on closing. The next start sees the difference, moves 100 to the second backup and
        // copies 200 to the first.
        Save(dir, 200);
        Open(dir).Dispose(); // 200 backed up, 100 kept as the older generation
        var settled = dir.Fingerprint();

        for (int i = 0; i < 3; i++) Open(dir).Dispose();
        // Reading a snapshot with backups turned off must leave the folder unchanged too.
        using (var s = Open(dir, takeBackup: false)) s.Snapshot();
        Assert.Equal(settled, dir.Fingerprint());

        // Looked into only after the fingerprints are compared, because Raw opens the backup files
        // for writing.
        Assert.Equal("200", Coins(SqliteGameStore.Backup1FileName));
        Assert.Equal("100", Coins(SqliteGameStore.Backup2FileName));

        string? Coins(string backup)
        {
            using var db = Raw(dir.File(backup));
            return Query(db, "SELECT value FROM prefs WHERE key = 'TOTAL_COIN'");
        }
    }

    /// <summary>
    /// Each row holds the SQL that spoils one value, its key, the text read in its place and a part
    /// of the reason given. The last row stores an int 1 for a bool: it is not taken as true but
    /// reads as the rule's false.
    /// </summary>
    public static TheoryData<string, string, string, string> Spoilt => new()
    {
        { "UPDATE prefs SET value = 'abc' WHERE key = 'TOTAL_COIN'", "TOTAL_COIN", "0", "not an int" },
        { "UPDATE prefs SET value = '-5' WHERE key = 'TOTAL_COIN'", "TOTAL_COIN", "0", "below 0" },
        { "UPDATE prefs SET type = 'long' WHERE key = 'TOTAL_COIN'", "TOTAL_COIN", "0", "unknown type" },
        { "UPDATE prefs SET value = '1.5' WHERE key = 'VOL_MUSIC'", "VOL_MUSIC", "1", "outside 0 to 1" },
        { "UPDATE tags SET value = '25' WHERE file = 'P0' AND tag = 'GroundSolo1'", "P0?tag=GroundSolo1", "4", "outside 4 to 21" },
        { "UPDATE tags SET type = 'int', value = '1' WHERE file = 'HaveHat' AND tag = '1'", "HaveHat?tag=1", "false", "an int where a bool belongs" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_value_of_a_wrong_type_or_range_is_read_safely_left_in_place_and_named(string spoil, string key, string readAs, string reason)
    {
        using var dir = new TempFolder();
        using (var s = Open(dir))
        {
            s.SetInt("TOTAL_COIN", 350);
            s.SetFloat("VOL_MUSIC", 0.5f);
            s.Save(9, "P0?tag=GroundSolo1");
            s.Save(true, "HaveHat?tag=1");
        }
        // Backs up the good values before the raw connection spoils one, so the backups have a
        // good copy to lose.
        Open(dir).Dispose();
        using (var db = Raw(dir.File(SqliteGameStore.DatabaseFileName))) Query(db, spoil);
        // The row as spoilt, to be compared once the store has been opened, written to and closed.
        var row = RowOf(key);
        var backups = dir.Fingerprint();

        var log = new Logger { ToConsole = false };
        using (var s = Open(dir, log))
        {
            var d = Assert.Single(s.DamagedValues);
            Assert.Equal(key, d.Key);
            Assert.Contains(reason, d.Reason);
            Assert.Equal(readAs, d.ReadAs);
            // Snapshot must show the replacement as well, not the spoilt text.
            Assert.Equal(readAs, s.Snapshot().Single(v => v.Key == key).Text);
            Assert.Contains(log.Lines, l => l.Contains(key) && l.Contains(reason));
            // a first-start pass finds the key there and leaves it; other writes land around it
            Assert.True(key.Contains("?tag=") ? s.Exists(key) : s.HasKey(key));
            s.SetString("OTHER", "x");
        }
        Assert.Equal(row, RowOf(key));
        // and the backups still hold the good copy
        Assert.Equal(Lines(backups, "bak"), Lines(dir.Fingerprint(), "bak"));

        using (var s = Open(dir))
        {
            s.SetInt("TOTAL_COIN", 0); // a write of the game mends it, even with the value read in its place
            // TOTAL_COIN already reads as 0 in its spoilt rows, so the write must not be skipped
            // as no change. For the other keys it lands elsewhere, and their one damaged value
            // stays.
            Assert.Equal(key == "TOTAL_COIN" ? 0 : 1, s.DamagedValues.Count);
        }
        using var mended = Open(dir);
        Assert.Equal(key == "TOTAL_COIN" ? 0 : 1, mended.DamagedValues.Count);

        string? RowOf(string k)
        {
            using var db = Raw(dir.File(SqliteGameStore.DatabaseFileName));
            var (file, tag) = TaggedPath.Split(k);
            return k.Contains("?tag=")
                ? Query(db, $"SELECT type || ' ' || value FROM tags WHERE file = '{file}' AND tag = '{tag}'")
                : Query(db, $"SELECT type || ' ' || value FROM prefs WHERE key = '{k}'");
        }

        // Keeps only the lines about backups, since the database file itself changes when OTHER is
        // written.
        static string[] Lines(string fingerprint, string part) => fingerprint.Split('\n').Where(l => l.Contains(part)).ToArray();
    }

    [Fact]
    public void What_a_killed_process_left_is_removed_at_the_next_start()
    {
        using var dir = new TempFolder();
        Save(dir, 100);
        // a database half built by a first start, a backup half written, the probe of a process long gone
        File.WriteAllText(dir.File("pawlope.db.new"), "half");
        File.WriteAllText(dir.File("pawlope.db.new-journal"), "half");
        File.WriteAllText(dir.File("pawlope.db.bak1.tmp"), "half");
        // The Unix command "true" ends at once. Waiting for it gives an id whose process is over,
        // as a killed game would leave behind.
        var dead = Process.Start("true")!;
        dead.WaitForExit();
        File.WriteAllText(dir.File($".write-probe-{dead.Id}"), "");
        File.WriteAllText(dir.File($".write-probe-{Environment.ProcessId + 0}x"), ""); // not a probe name: left alone

        using var s = Open(dir);
        // The half-written files must not be mistaken for the save: the real database still opens
        // as an existing one.
        Assert.Equal(StoreOpenOutcome.Opened, s.Report.Outcome);
        Assert.DoesNotContain(Entries(dir), n => n.EndsWith(".new") || n.EndsWith("-journal") || n.EndsWith(".tmp") || n == $".write-probe-{dead.Id}");
    }

    [Fact]
    public void A_first_start_makes_no_file_until_its_first_commit_and_then_a_whole_database()
    {
        using var dir = new TempFolder();
        using (var s = Open(dir))
        {
            Assert.Equal(StoreOpenOutcome.Created, s.Report.Outcome);
            // Zero is also what a missing TOTAL_COIN reads as, yet setting it must count as a
            // change, or the commit would have nothing to write.
            s.SetInt("TOTAL_COIN", 0);
            Assert.False(File.Exists(s.DatabasePath));
            s.Commit();
            Assert.True(File.Exists(s.DatabasePath));
        }
        using var again = Open(dir);
        Assert.Equal(StoreOpenOutcome.Opened, again.Report.Outcome);
        // Asks for the key and not the value, because GetInt would give 0 whether or not it had
        // been saved.
        Assert.True(again.HasKey("TOTAL_COIN"));
    }
}
