/*
 * Runs the saves commands in process against a SQLite store in a temporary folder and checks exit
 * codes, output and what the store holds afterwards. Fill writes values straight through
 * SqliteGameStore, Saves runs a command on the same folder, and a dump compared with Known shows
 * the result. The folder is the only thing a test's steps share.
 */
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Tests;

/// <summary>The saves commands on a real data folder, through the command line.</summary>
public class SavesCommandTests
{
    private static (int Code, string Out, string Error) Saves(params string[] args) => InProcess.Run(["saves", .. args]);

    private static void Fill(string folder, Action<SqliteGameStore> write)
    {
        // The store is committed and closed before Fill returns, so the command that follows opens
        // the database by itself.
        using var store = SqliteGameStore.Open(folder, new Logger { ToConsole = false });
        write(store);
        store.Commit();
    }

    /// <summary>
    /// The lines are in dump order, preferences before tagged values and each group sorted by key,
    /// while WriteKnown writes them in another order.
    /// </summary>
    private static readonly string[] Known =
    [
        "pref string GOT_BONUS_DATE 2026/12/24 AM",
        "pref int TOTAL_COIN 350",
        "tag bool HaveHat?tag=3 true",
        "tag int P3?tag=Hair 10",
    ];

    private static void WriteKnown(SqliteGameStore s)
    {
        s.SetInt("TOTAL_COIN", 350);
        s.SetString("GOT_BONUS_DATE", "2026/12/24 AM");
        s.Save(10, "P3?tag=Hair");
        s.Save(true, "HaveHat?tag=3");
    }

    [Fact]
    public void DumpPrintsWhatTheDatabaseHolds()
    {
        using var temp = new TempFolder();
        Fill(temp.Path, WriteKnown);

        var (code, output, error) = Saves("dump", "--data-dir", temp.Path);

        Assert.True(code == 0, error);
        Assert.Equal(Known, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ExportThenImportBringsBackWhatWasExported()
    {
        using var temp = new TempFolder();
        Fill(temp.Path, WriteKnown);
        var file = temp["progress.json"];

        Assert.Equal(0, Saves("export", file, "--data-dir", temp.Path).Code);
        // The store is moved away from the export in three ways: a changed number, a changed flag
        // and a key the file lacks. The final dump equals Known only if the import also removes
        // EXTRA.
        Fill(temp.Path, s =>
        {
            s.SetInt("TOTAL_COIN", 1);
            s.Save(false, "HaveHat?tag=3");
            s.SetInt("EXTRA", 5);
        });
        var (code, output, error) = Saves("import", file, "--data-dir", temp.Path);

        Assert.True(code == 0, error);
        Assert.Contains("imported 4 values", output);
        Assert.Equal(Known, Saves("dump", "--data-dir", temp.Path).Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ABadImportChangesNothing()
    {
        using var temp = new TempFolder();
        Fill(temp.Path, WriteKnown);
        var file = temp["bad.json"];
        // The JSON is well formed and its key is known; only the value does not parse as the int
        // it claims to be.
        File.WriteAllText(file, """{ "format": "pawlope-saves", "version": 1, "values": [ { "store": "pref", "type": "int", "key": "TOTAL_COIN", "value": "many" } ] }""");

        var (code, _, error) = Saves("import", file, "--data-dir", temp.Path);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("import refused, nothing was changed", error);
        // 350 is still there, and so are the three values the file did not mention.
        Assert.Equal(Known, Saves("dump", "--data-dir", temp.Path).Out.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
