/*
 * Checks how the SQLite layer copes with odd folder names, how it words its errors and how it
 * turns columns into text. The first test goes through SqliteGameStore alone, the second compares
 * the store's log line with an exception from SqliteDb, and the third uses a SqliteDb statement
 * directly.
 */
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Platform.Tests.Storage;

public class SqliteDbTests
{
    /// <summary>
    /// Several of these characters have a meaning in a URI. Pasted unescaped into one, "percent%41"
    /// would point to "percentA", and "#" or "?" would cut the path short.
    /// </summary>
    [Theory]
    [InlineData("with space")]
    [InlineData("hash#and?query")]
    [InlineData("percent%41")]
    [InlineData("ünïcødé 猫")]
    public void A_save_in_a_folder_with_an_odd_name_is_read_without_writing_and_backed_up_once(string name)
    {
        using var root = new TempFolder();
        var folder = root.File(name);
        var log = new Logger { ToConsole = false };
        using (var s = SqliteGameStore.Open(folder, log))
        {
            s.SetInt("TOTAL_COIN", 350);
            s.Commit();
        }
        // The second start finds a committed database and makes the first backup, whose write time
        // is the reference below.
        SqliteGameStore.Open(folder, log).Dispose();
        var bak1 = Path.Combine(folder, SqliteGameStore.Backup1FileName);
        var backedUp = File.GetLastWriteTimeUtc(bak1);

        var values = SqliteGameStore.ReadWithoutWriting(folder, null);
        // the backup is read the same way: an unchanged start finds it equal and writes nothing
        SqliteGameStore.Open(folder, log).Dispose();

        Assert.Contains(values!, v => v.Key == "TOTAL_COIN" && v.Text == "350");
        Assert.Equal(backedUp, File.GetLastWriteTimeUtc(bak1));
        Assert.False(File.Exists(Path.Combine(folder, SqliteGameStore.Backup2FileName)));
    }

    [Fact]
    public void A_foreign_file_is_named_in_SQLite_s_own_words_with_its_code()
    {
        using var dir = new TempFolder();
        // The text lacks the header that SQLite looks for at the start of a database, which gives
        // error 26.
        File.WriteAllText(dir.File(SqliteGameStore.DatabaseFileName), new string('x', 8192));
        var log = new Logger { ToConsole = false };

        using (var s = SqliteGameStore.Open(dir.Path, log)) Assert.Equal(StoreOpenOutcome.StartedEmpty, s.Report.Outcome);

        Assert.Contains("(it cannot be read: SQLite Error 26: 'file is not a database'.)", Assert.Single(log.Lines));
        var e = Assert.Throws<SqliteException>(() =>
        {
            // ReadWrite does not create a missing file, and the folder is missing too, hence error
            // 14.
            using var db = SqliteDb.Open(dir.File("missing/none.db"), SqliteOpenMode.ReadWrite, TimeSpan.Zero);
        });
        Assert.Equal(14, e.SqliteErrorCode);
        Assert.Equal("SQLite Error 14: 'unable to open database file'.", e.Message);
    }

    [Fact]
    public void Values_read_back_as_text_whatever_their_storage_class()
    {
        using var dir = new TempFolder();
        using var db = SqliteDb.Open(dir.File("any.db"), SqliteOpenMode.ReadWriteCreate, TimeSpan.Zero);
        // One column for each storage class. ValueText renders them all, a blob as hex and NULL as
        // an empty string, while Text answers only for the text column and gives null for the
        // rest.
        using var q = db.Prepare("SELECT 2, 0.1, 'a', x'00ff', NULL");
        Assert.True(q.Read());
        Assert.Equal(["2", "0.1", "a", "x'00FF'", ""], Enumerable.Range(0, 5).Select(q.ValueText));
        Assert.Equal([null, null, "a", null, null], Enumerable.Range(0, 5).Select(q.Text));
        Assert.False(q.Read());
        // a statement read to its end starts again from the top
        Assert.True(q.Read());
    }
}
