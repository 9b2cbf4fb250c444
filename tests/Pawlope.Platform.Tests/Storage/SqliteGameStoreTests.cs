/*
 * Exercises SqliteGameStore in ordinary use: typed values, tags, snapshots and pending changes.
 * The tests write through one store, close it by leaving its using block, then open the same
 * folder again and compare, so closing is part of what is tested. Open, Raw and Query also serve
 * other test classes: Raw and Query reach the database file without going through the store.
 */
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Platform.Tests.Storage;

public class SqliteGameStoreTests
{
    internal static SqliteGameStore Open(TempFolder dir, Logger? log = null) =>
        SqliteGameStore.Open(dir.Path, log ?? new Logger { ToConsole = false });

    /// <summary>A plain connection to a database file, for looking at or spoiling rows behind the store's back.</summary>
    internal static SqliteDb Raw(string path) => SqliteDb.Open(path, SqliteOpenMode.ReadWriteCreate, busyTimeout: TimeSpan.FromSeconds(30));

    internal static string? Query(SqliteDb db, string sql) => db.Scalar(sql);

    [Fact]
    public void Values_of_every_type_survive_a_close_and_a_second_open()
    {
        using var dir = new TempFolder();
        IReadOnlyList<StoredValue> before;
        using (var s = Open(dir))
        {
            Assert.Equal(StoreOpenOutcome.Created, s.Report.Outcome);
            s.SetInt("TOTAL_COIN", 350);
            s.SetInt("LOWEST", int.MinValue);
            s.SetFloat("VOL_MUSIC", 0.1f);
            // Smaller in size than the smallest normal float, about 1.18e-38, so it would come
            // back as 0 if such values were flushed on the way to text or back.
            s.SetFloat("TINY", -2.5e-39f);
            s.SetString("GOT_BONUS_DATE", "2026/12/23 午前");
            s.SetString("EMPTY", "");
            // Quotes, a semicolon and a comment mark would break or cut short a statement that had
            // the value pasted into it.
            s.SetString("ODD", "a b\nc \"d\" ' ; --");
            s.Save(true, "HaveHat?tag=3");
            s.Save(false, "HaveHat?tag=4");
            s.Save(2, "P3?tag=Hair");
            s.Save(-1, "P3?tag=Hat");
            s.Commit();
            s.SetInt("PLAYER_NUMBER", 4); // left for closing to commit
            // Taken while PLAYER_NUMBER is still uncommitted, so the comparison after reopening
            // fails if closing drops it.
            before = s.Snapshot();
        }

        using var again = Open(dir);
        Assert.Equal(StoreOpenOutcome.Opened, again.Report.Outcome);
        Assert.Equal(before, again.Snapshot());
        Assert.Equal(350, again.GetInt("TOTAL_COIN"));
        Assert.Equal(int.MinValue, again.GetInt("LOWEST"));
        Assert.Equal(0.1f, again.GetFloat("VOL_MUSIC"));
        Assert.Equal(-2.5e-39f, again.GetFloat("TINY"));
        Assert.Equal("2026/12/23 午前", again.GetString("GOT_BONUS_DATE"));
        // The fallback differs from the stored value, which tells an empty string that was saved
        // from a key that is missing.
        Assert.Equal("", again.GetString("EMPTY", "default"));
        Assert.Equal("a b\nc \"d\" ' ; --", again.GetString("ODD"));
        Assert.Equal(4, again.GetInt("PLAYER_NUMBER"));
        Assert.True(again.LoadBool("HaveHat?tag=3"));
        Assert.False(again.LoadBool("HaveHat?tag=4"));
        // A saved false and a missing tag both load as false; only Exists tells them apart.
        Assert.True(again.Exists("HaveHat?tag=4"));
        Assert.Equal(2, again.LoadInt("P3?tag=Hair"));
        Assert.Equal(-1, again.LoadInt("P3?tag=Hat"));

        // a read of another type gets the default, never another type's value
        Assert.Equal(7, again.GetInt("VOL_MUSIC", 7));
        Assert.Equal("x", again.GetString("TOTAL_COIN", "x"));
        Assert.False(again.LoadBool("P3?tag=Hair"));
        Assert.Equal(0, again.LoadInt("HaveHat?tag=3"));

        // The path is split at "?tag=" into two columns: "P3?tag=Hair" becomes file P3 and tag
        // Hair, with the value kept as text beside its type.
        using var db = Raw(again.DatabasePath);
        Assert.Equal("int 2", Query(db, "SELECT type || ' ' || value FROM tags WHERE file = 'P3' AND tag = 'Hair'"));
    }

    [Fact]
    public void Exists_answers_for_the_file_and_the_tag_and_deleting_one_tag_keeps_the_others()
    {
        using var dir = new TempFolder();
        using (var s = Open(dir))
        {
            s.Save(2, "P3?tag=Hair");
            s.Save(-1, "P3?tag=Hat");
            s.Save(0, "P4?tag=Hat");
            Assert.True(s.Exists("P3?tag=Hat"));
            Assert.False(s.Exists("P3?tag=collar"));
            // A path without a tag does not exist, even though P3 has tags.
            Assert.False(s.Exists("P3"));
            Assert.False(s.Exists("P5?tag=Hat"));
            s.Commit();
            // The tag was committed just before, so this removes a row already in the database.
            // Exists must see the deletion at once, and closing must write it.
            s.DeleteTag("P3?tag=Hat");
            Assert.False(s.Exists("P3?tag=Hat"));
        }

        using var again = Open(dir);
        Assert.False(again.Exists("P3?tag=Hat"));
        Assert.Equal(2, again.LoadInt("P3?tag=Hair"));
        Assert.Equal(0, again.LoadInt("P4?tag=Hat"));
    }

    [Fact]
    public void Snapshot_lists_preferences_then_tags_in_ordinal_order_as_dump_lines()
    {
        using var dir = new TempFolder();
        using var s = Open(dir);
        // Written in a different order from the one expected, so the order has to come from
        // Snapshot.
        s.Save(2, "P3?tag=Hair");
        s.Save(true, "HaveHat?tag=3");
        s.Save(true, "HaveHat?tag=10");
        s.SetFloat("VOL_MUSIC", 1);
        s.SetInt("TOTAL_COIN", 350);
        s.SetString("GOT_BONUS_DATE", "12/23/2026 AM");

        var lines = s.Snapshot().Select(v => v.ToDumpLine());

        // Ordinal order compares character by character, not by number: "tag=10" precedes "tag=3"
        // because "1" sorts before "3". A float that is whole is written without a decimal point.
        Assert.Equal(new[]
        {
            "pref string GOT_BONUS_DATE 12/23/2026 AM",
            "pref int TOTAL_COIN 350",
            "pref float VOL_MUSIC 1",
            "tag bool HaveHat?tag=10 true",
            "tag bool HaveHat?tag=3 true",
            "tag int P3?tag=Hair 2",
        }, lines);
    }

    [Fact]
    public void Only_real_changes_wait_for_a_commit_and_an_idle_commit_writes_nothing()
    {
        using var dir = new TempFolder();
        using var s = Open(dir);
        s.SetInt("TOTAL_COIN", 10);
        s.Save(true, "HaveHat?tag=0");
        Assert.True(s.HasPendingWrites);
        s.Commit();
        Assert.False(s.HasPendingWrites);

        // Setting a value equal to the stored one leaves nothing to commit.
        s.SetInt("TOTAL_COIN", 10);
        s.Save(true, "HaveHat?tag=0");
        Assert.False(s.HasPendingWrites);

        // Taken after the real commit, so any difference later comes from the idle ones.
        var files = dir.Fingerprint();
        for (int i = 0; i < 10; i++) s.Commit();
        Assert.Equal(files, dir.Fingerprint());

        s.SetInt("TOTAL_COIN", 11);
        Assert.True(s.HasPendingWrites);
    }
}
