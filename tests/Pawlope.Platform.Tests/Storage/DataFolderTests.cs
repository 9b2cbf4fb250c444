/*
 * Checks where saved data goes by default and how a chosen folder is prepared. Default works only
 * from the values passed in, so the rules of each platform can be tested on any machine.
 */
using Pawlope.Platform.Storage;
using static Pawlope.Platform.Storage.DataFolder;

namespace Pawlope.Platform.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// On Unix the third value is used only when it is an absolute path; null, empty and relative
    /// ones fall back to the home folder. MacOS ignores it.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/home/mia", "/data/xdg", "", "/data/xdg/pawlope")]
    [InlineData("Unix", "/home/mia", null, "", "/home/mia/.local/share/pawlope")]
    [InlineData("Unix", "/home/mia", "", "", "/home/mia/.local/share/pawlope")]
    [InlineData("Unix", "/home/mia", "relative/xdg", "", "/home/mia/.local/share/pawlope")]
    [InlineData("MacOS", "/Users/mia", "/data/xdg", "", "/Users/mia/Library/Application Support/Pawlope")]
    public void The_platform_folder_follows_the_platform_rules(string os, string home, string? xdg, string appData, string expected)
    {
        Assert.Equal(expected, Default(Enum.Parse<HostOs>(os), home, xdg, appData));
    }

    [Fact]
    public void No_home_and_no_override_is_a_clear_error()
    {
        var e = Assert.Throws<DataFolderException>(() => Default(HostOs.Unix, "", null, ""));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void The_given_folder_is_made_and_a_folder_that_cannot_be_made_is_refused()
    {
        using var dir = new TempFolder();
        var nested = Path.Combine(dir.Path, "a", "b");
        Assert.Equal(nested, Prepare(nested));
        Assert.True(Directory.Exists(nested));
        // Preparing the folder must leave no trial file behind.
        Assert.Empty(Directory.GetFileSystemEntries(nested));

        var file = dir.File("plain-file");
        File.WriteAllText(file, "");
        // A plain file stands where a parent folder is needed, so creation must fail.
        var e = Assert.Throws<DataFolderException>(() => SqliteGameStore.Open(Path.Combine(file, "saves"), new Logging.Logger { ToConsole = false }));
        Assert.Contains("cannot be created or written", e.Message);
    }
}
