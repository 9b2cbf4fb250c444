/*
 * Runs saves and simulate in process on a temporary data folder, with bad import files, export
 * targets that must not be overwritten, a locked database and a damaged value. MakeSave prepares a
 * small save, Run executes a command line, and Dump reads the save back to show whether it
 * changed. The import cases start from one valid text, Good, and mostly spoil a single detail of
 * it. Some tests need mkfifo and /dev/zero, so they expect a Unix-like system.
 */
using System.Diagnostics;
using System.Text;
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Tests;

/// <summary>The saves commands and simulate against hostile files and a save that cannot be written.</summary>
public class SavesFaultCommandTests
{
    private static (int Code, string Out, string Error) Run(params string[] args) => InProcess.Run(args);

    private static string Dump(string data) => Run("saves", "dump", "--data-dir", data).Out;

    private static string MakeSave(TempFolder temp)
    {
        var data = temp["data"];
        // The store is closed on return. Commit is not called, yet the tests read 350 back, so
        // they rely on closing to write the values.
        using var s = SqliteGameStore.Open(data, new Logger { ToConsole = false });
        s.SetInt("TOTAL_COIN", 350);
        s.Save(9, "P0?tag=GroundSolo1");
        return data;
    }

    /// <summary>
    /// Its values, 120 and 7, differ from the 350 and 9 of MakeSave, so an import that went through
    /// shows in a dump.
    /// </summary>
    private const string Good = """
        { "format": "pawlope-saves", "version": 1, "values": [
          { "store": "pref", "type": "int", "key": "TOTAL_COIN", "value": "120" },
          { "store": "tag", "type": "int", "key": "P0?tag=GroundSolo1", "value": "7" } ] }
        """;

    /// <summary>
    /// The argument replaces the quotes too, so a text value has to bring its own.
    /// </summary>
    private static string With(string value) => Good.Replace("\"120\"", value);

    /// <summary>
    /// Each row pairs a case of the switch below with a piece of the error it must cause. Records 3
    /// and 22 lie just outside the allowed 4 to 21.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "invalid UTF-8", "not UTF-8" },
        { "lone surrogate", "unpaired surrogate" },
        { "version text", "unsupported version" },
        { "version true", "unsupported version" },
        { "version null", "unsupported version" },
        { "no values", "holds no values" },
        { "negative coins", "TOTAL_COIN): \"-1\" is below 0" },
        { "volume 1.5", "VOL_MUSIC): \"1.5\" is outside 0 to 1" },
        { "record 3", "P0?tag=GroundSolo1): \"3\" is outside 4 to 21" },
        { "record 22", "\"22\" is outside 4 to 21" },
        { "cat 7", "P7?tag=Hair): not a key this game saves" },
        { "hat 5", "HaveHat?tag=5): not a key this game saves" },
        { "unknown key", "USER_NAME): not a key this game saves" },
        { "too big", "larger than" },
        { "a folder", "a folder" },
        { "/dev/zero", "not a regular file" },
        { "a FIFO", "not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_import_is_refused_with_one_line_and_exit_2_and_changes_nothing(string kind, string reason)
    {
        using var temp = new TempFolder();
        var data = MakeSave(temp);
        // Taken as text before the import, so any changed, added or removed value shows in the
        // comparison at the end.
        var before = Dump(data);
        var file = temp["in.json"];
        // A Replace that finds nothing leaves Good valid. The import would then succeed and the
        // exit code check would fail, so a change to Good's wording cannot silently empty a case.
        switch (kind)
        {
            case "invalid UTF-8":
                var bytes = Encoding.UTF8.GetBytes(Good.Replace("TOTAL_COIN", "TOTAL\u00e9COIN")).ToList();
                // The é is encoded as the bytes c3 a9. Turning the first into ff, a byte that
                // UTF-8 never uses, breaks the encoding inside a key.
                bytes[bytes.IndexOf(0xc3)] = 0xff;
                File.WriteAllBytes(file, bytes.ToArray());
                break;
            case "lone surrogate": File.WriteAllText(file, Good.Replace("\"TOTAL_COIN\"", "\"TOTAL\\ud800\"")); break;
            case "version text": File.WriteAllText(file, Good.Replace("\"version\": 1", "\"version\": \"1\"")); break;
            case "version true": File.WriteAllText(file, Good.Replace("\"version\": 1", "\"version\": true")); break;
            case "version null": File.WriteAllText(file, Good.Replace("\"version\": 1", "\"version\": null")); break;
            case "no values": File.WriteAllText(file, """{ "format": "pawlope-saves", "version": 1, "values": [] }"""); break;
            case "negative coins": File.WriteAllText(file, With("\"-1\"")); break;
            case "volume 1.5": File.WriteAllText(file, Good.Replace("\"int\", \"key\": \"TOTAL_COIN\", \"value\": \"120\"", "\"float\", \"key\": \"VOL_MUSIC\", \"value\": \"1.5\"")); break;
            case "record 3": File.WriteAllText(file, Good.Replace("\"7\"", "\"3\"")); break;
            case "record 22": File.WriteAllText(file, Good.Replace("\"7\"", "\"22\"")); break;
            case "cat 7": File.WriteAllText(file, Good.Replace("P0?tag=GroundSolo1", "P7?tag=Hair")); break;
            case "hat 5": File.WriteAllText(file, Good.Replace("\"int\", \"key\": \"P0?tag=GroundSolo1\", \"value\": \"7\"", "\"bool\", \"key\": \"HaveHat?tag=5\", \"value\": \"true\"")); break;
            case "unknown key": File.WriteAllText(file, Good.Replace("\"int\", \"key\": \"TOTAL_COIN\", \"value\": \"120\"", "\"string\", \"key\": \"USER_NAME\", \"value\": \"Mike\"")); break;
            // Spaces between JSON tokens are harmless, so the text stays valid. With MaxFileBytes
            // of them plus the rest of Good, only the size is wrong.
            case "too big": File.WriteAllText(file, Good.Replace("\"format\"", new string(' ', (int)SaveTransfer.MaxFileBytes) + "\"format\"")); break;
            case "a folder": Directory.CreateDirectory(file); break;
            // This device never reaches an end, so an import that read it whole would not finish.
            case "/dev/zero": file = "/dev/zero"; break;
            // Opening a FIFO for reading normally waits for a writer, and none comes here; the
            // kind of file has to be checked first.
            case "a FIFO": Process.Start("mkfifo", [file])!.WaitForExit(); break;
        }

        // The import runs on a pool thread so that one that hangs fails after 30 seconds instead
        // of stopping the test run.
        var import = Task.Run(() => Run("saves", "import", file, "--data-dir", data));
        var (code, _, error) = await import.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(reason, error);
        // Exactly one line: a stack trace or a second message would fail here.
        Assert.Single(error.Trim().Split('\n'));
        Assert.Equal(before, Dump(data));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_imported()
    {
        using var temp = new TempFolder();
        var data = MakeSave(temp);
        var file = temp["bom.json"];
        // This encoding puts the bytes ef bb bf before the opening brace, which the import has to
        // skip.
        File.WriteAllText(file, Good, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var (code, _, error) = Run("saves", "import", file, "--data-dir", data);

        Assert.True(code == 0, error);
        Assert.Contains("pref int TOTAL_COIN 120", Dump(data));
    }

    [Fact]
    public void Export_writes_a_new_file_or_over_an_earlier_export_and_nothing_else_without_force()
    {
        using var temp = new TempFolder();
        var data = MakeSave(temp);
        var db = Path.Combine(data, SqliteGameStore.DatabaseFileName);
        // The bytes are kept to show later that the refused exports left the database file alone.
        var dbBytes = File.ReadAllBytes(db);
        var fifo = temp["fifo"];
        Process.Start("mkfifo", [fifo])!.WaitForExit();
        var other = temp["notes.txt"];
        File.WriteAllText(other, "my notes");

        // Three targets are refused for different reasons: the save's own database, something that
        // is not a regular file, and a file that is not an earlier export.
        foreach (var (target, reason) in new[] { (db, "data folder's own"), (fifo, "not a regular file"), (other, "--force") })
        {
            var (code, _, error) = Run("saves", "export", target, "--data-dir", data);
            Assert.True(code == ExitCodes.Usage, $"{target}: {code} {error}");
            Assert.Contains(reason, error);
        }
        Assert.Equal(dbBytes, File.ReadAllBytes(db));
        Assert.Equal("my notes", File.ReadAllText(other));

        var export = temp["progress.json"];
        Assert.Equal(0, Run("saves", "export", export, "--data-dir", data).Code);
        // The second run meets the file the first one wrote and replaces it without --force.
        Assert.Equal(0, Run("saves", "export", export, "--data-dir", data).Code);
        Assert.Equal(0, Run("saves", "export", other, "--force", "--data-dir", data).Code);
        Assert.Contains("pawlope-saves", File.ReadAllText(other));
        // Successful and refused exports alike must leave no temporary file beside their targets.
        Assert.DoesNotContain(Directory.GetFiles(temp.Path), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void Simulate_says_so_and_exits_1_when_the_run_could_not_be_saved()
    {
        using var temp = new TempFolder();
        var data = MakeSave(temp);
        // A second connection to the same database plays the other program; its lock lasts until
        // it is disposed below.
        using var other = SqliteDb.Open(Path.Combine(data, SqliteGameStore.DatabaseFileName), SqliteOpenMode.ReadWriteCreate, TimeSpan.FromSeconds(30));
        // another program takes the write lock and keeps it
        other.Exec("BEGIN IMMEDIATE");

        var (code, output, error) = Run("simulate", "--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--data-dir", data);

        Assert.Equal(ExitCodes.Failed, code);
        // The run itself still finishes and reports its outcome; only the saving fails, which the
        // exit code and the error text tell.
        Assert.Contains("\"outcome\":\"clear\"", output);
        Assert.Contains("the run was not saved: another program is using pawlope.db", error);
        // The lock is released before the dump, which must show the old 350 and nothing of the
        // run.
        other.Dispose();
        Assert.Contains("pref int TOTAL_COIN 350", Dump(data));
    }

    [Fact]
    public void Dump_names_a_damaged_value_and_shows_what_the_game_reads()
    {
        using var temp = new TempFolder();
        var data = MakeSave(temp);
        // The text is written past the store, which would only write an int here. The block closes
        // the connection before the dump opens the database.
        using (var db = SqliteDb.Open(Path.Combine(data, SqliteGameStore.DatabaseFileName), SqliteOpenMode.ReadWriteCreate, TimeSpan.FromSeconds(30)))
            db.Exec("UPDATE prefs SET value = 'abc' WHERE key = 'TOTAL_COIN'");

        var (code, output, error) = Run("saves", "dump", "--data-dir", data);

        // Damage does not make the dump fail: it prints the fallback 0 and adds a remark with the
        // stored text.
        Assert.True(code == 0, error);
        Assert.Contains("pref int TOTAL_COIN 0", output);
        Assert.Contains("# damaged: pref TOTAL_COIN holds int 'abc' (not an int); read as 0", output);
        // The same finding is also written to the log in the data folder.
        Assert.Contains("TOTAL_COIN holds int 'abc'", File.ReadAllText(Path.Combine(data, SaveData.LogFileName)));
    }
}
