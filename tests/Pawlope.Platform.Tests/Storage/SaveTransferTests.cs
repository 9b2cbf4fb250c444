/*
 * Moves saves between stores by way of a JSON file and checks that SaveTransfer either carries
 * over the whole content or changes nothing. The round trip exports from one folder and imports
 * into another; the refusal tests hand Import a broken or missing file, or Export an impossible
 * path, and look at the message. Fill supplies the sample values, while Item and Wrap build the
 * JSON text by hand. Stores come from the Open of SqliteGameStoreTests, and each is closed before
 * its folder is opened again, so that the second snapshot comes from disk.
 */
using Pawlope.Platform.Storage;
using static Pawlope.Platform.Tests.Storage.SqliteGameStoreTests;

namespace Pawlope.Platform.Tests.Storage;

public class SaveTransferTests
{
    [Fact]
    public void An_export_imported_into_a_fresh_folder_gives_the_same_snapshot()
    {
        using var from = new TempFolder();
        using var to = new TempFolder();
        var file = from.File("progress.json");
        IReadOnlyList<StoredValue> exported;
        using (var s = Open(from))
        {
            Fill(s);
            // Fill does not commit, so the export has to cover values that were only just set. The
            // number returned must match the snapshot, eight values here.
            Assert.Equal(s.Snapshot().Count, SaveTransfer.Export(s, file));
            exported = s.Snapshot();
        }

        using (var s = Open(to))
        {
            s.SetInt("ONLY_HERE", 1); // replaced, not merged
            s.Save(true, "Old?tag=x");
            // Committed first, so that the import has to remove rows already in the database and
            // not only changes still in memory.
            s.Commit();
            SaveTransfer.Import(s, file);
            Assert.Equal(exported, s.Snapshot());
            // No Commit is called after the import: it must have written its values itself.
            Assert.False(s.HasPendingWrites);
        }
        using var reopened = Open(to);
        Assert.Equal(exported, reopened.Snapshot());
    }

    /// <summary>
    /// Each row is a name for the fault and the text of the file. Some values sit just past an
    /// edge: 4294967296 is 2 to the 32nd, which would turn into 0 if cut to 32 bits, and K0 to
    /// K10000 makes 10,001 values. The too big file ends in 1,048,576 spaces, which JSON allows
    /// after the closing brace, so only its size can be refused.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "not JSON", "{ \"format\": \"pawlope-saves\", " },
        { "another format", Wrap("[]").Replace("pawlope-saves", "other-game") },
        { "a later version", Wrap("[]").Replace("\"version\": 1", "\"version\": 2") },
        { "values not a list", Wrap("{}") },
        { "unknown store", Wrap(Item("prefs", "int", "TOTAL_COIN", "1")) },
        { "unknown type", Wrap(Item("pref", "long", "TOTAL_COIN", "1")) },
        { "int that is not one", Wrap(Item("pref", "int", "TOTAL_COIN", "12x")) },
        { "int out of range", Wrap(Item("pref", "int", "TOTAL_COIN", "4294967296")) },
        { "float not finite", Wrap(Item("pref", "float", "VOL_MUSIC", "NaN")) },
        { "bool spelt otherwise", Wrap(Item("tag", "bool", "HaveHat?tag=1", "yes")) },
        { "value as a number", Wrap("{ \"store\": \"pref\", \"type\": \"int\", \"key\": \"TOTAL_COIN\", \"value\": 1 }") },
        { "key with a space", Wrap(Item("pref", "int", "TOTAL COIN", "1")) },
        { "empty key", Wrap(Item("pref", "int", "", "1")) },
        { "tag path without a tag", Wrap(Item("tag", "int", "P3", "1")) },
        { "tag path with an empty file", Wrap(Item("tag", "int", "?tag=Hair", "1")) },
        { "tag path with two tags", Wrap(Item("tag", "int", "P3?tag=Hair?tag=x", "1")) },
        { "key too long", Wrap(Item("pref", "int", new string('K', 65), "1")) },
        { "string too long", Wrap(Item("pref", "string", "GOT_BONUS_DATE", new string('s', 1001))) },
        { "control character", Wrap(Item("pref", "string", "GOT_BONUS_DATE", "a\\u0000b")) },
        { "a key twice", Wrap(Item("pref", "int", "TOTAL_COIN", "1") + "," + Item("pref", "int", "TOTAL_COIN", "2")) },
        // the bad value comes last: nothing before it may be written either
        { "good values then a bad one", Wrap(Item("pref", "int", "TOTAL_COIN", "999") + "," + Item("tag", "int", "P3?tag=Hair", "x")) },
        { "too many values", Wrap(string.Join(",", Enumerable.Range(0, 10_001).Select(i => Item("pref", "int", $"K{i}", "1")))) },
        { "too big a file", Wrap(Item("pref", "string", "BIG", "x")) + new string(' ', 1 << 20) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_fault_and_changes_nothing(string fault, string content)
    {
        using var dir = new TempFolder();
        var file = dir.File("bad.json");
        File.WriteAllText(file, content);
        IReadOnlyList<StoredValue> before;
        using (var s = Open(dir))
        {
            Fill(s);
            s.Commit();
            before = s.Snapshot();
            var e = Assert.Throws<SaveTransferException>(() => SaveTransfer.Import(s, file));
            // The message must open with the path of the file, so that a player can tell which one
            // was refused.
            Assert.StartsWith(file + ": ", e.Message);
            Assert.Equal(before, s.Snapshot());
        }
        using var again = Open(dir);
        // Compared with SequenceEqual inside Assert.True because that overload takes a message,
        // which names the failing row.
        Assert.True(before.SequenceEqual(again.Snapshot()), fault);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        using var dir = new TempFolder();
        using var s = Open(dir);
        var e = Assert.Throws<SaveTransferException>(() => SaveTransfer.Import(s, dir.File("none.json")));
        Assert.Contains("no such file", e.Message);
    }

    [Fact]
    public void An_export_that_cannot_be_written_says_so()
    {
        using var dir = new TempFolder();
        using var s = Open(dir);
        // The folders above the file do not exist, and Export must report that instead of creating
        // them.
        var e = Assert.Throws<SaveTransferException>(() => SaveTransfer.Export(s, dir.File("no/such/folder.json")));
        Assert.Contains("cannot be written", e.Message);
    }

    /// <summary>
    /// Covers int, float, string and bool with awkward cases among them: a zero, a negative number,
    /// a saved false, and a string whose quotes and Japanese text must survive JSON. Nothing is
    /// committed here; a caller that needs the values on disk commits them.
    /// </summary>
    private static void Fill(IGameStore s)
    {
        s.SetInt("TOTAL_COIN", 350);
        s.SetFloat("VOL_MUSIC", 0.25f);
        s.SetFloat("VOL_SE", 0f);
        s.SetString("GOT_BONUS_DATE", "2026/12/23 午前 \"quoted\"");
        s.Save(true, "HaveHat?tag=3");
        s.Save(false, "HaveHat?tag=4");
        s.Save(-1, "P3?tag=Hat");
        s.Save(21, "P0?tag=RoomTwin3");
    }

    private static string Item(string store, string type, string key, string value) =>
        $"{{ \"store\": \"{store}\", \"type\": \"{type}\", \"key\": \"{key}\", \"value\": \"{value}\" }}";

    /// <summary>
    /// BadFiles alters this header with Replace, so its spelling and spacing must stay in step with
    /// the strings searched for there; otherwise Replace finds nothing and the row no longer has
    /// its fault.
    /// </summary>
    private static string Wrap(string values) =>
        $"{{ \"format\": \"pawlope-saves\", \"version\": 1, \"values\": [{values}] }}";
}
