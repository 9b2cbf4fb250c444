/*
 * Feeds bad option values through the whole command line in process and checks the exit code, the
 * message and that the data folder stays unmade. Refused supplies each bad option with a part of
 * its expected message, and the one theory adds it to a headless line of a single frame.
 */
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

/// <summary>Option values that must be refused before anything starts, with a message that does not read
/// as if the game went on.</summary>
public class OptionRefusalTests
{
    public static TheoryData<string[], string> Refused()
    {
        // A file that does exist, so its row gets past the checks for a missing file and a folder
        // and reaches the one on the font's content.
        var notAFont = Path.Combine(AppContext.BaseDirectory, "xunit.runner.json");
        return new()
        {
            { ["--ad-fill", ""], "--ad-fill wants a value" },
            { ["--ad-latency", " "], "--ad-latency wants a value" },
            { ["--ad-fail", ""], "--ad-fail wants a value" },
            { ["--ad-fail", "load-primary,,show-primary"], "unknown advert failure '(an empty name)'" },
            { ["--ad-fill", "primary=0.5,"], "--ad-fill takes a number" },
            { ["--ad-fill", "Primary=0.5"], "--ad-fill takes a number" },
            { ["--ad-fail", "LOAD-PRIMARY"], "unknown advert failure 'LOAD-PRIMARY'" },
            { ["--ad-rewarded", "SKIP"], "--ad-rewarded takes 'watch' or 'skip', not 'SKIP'" },
            { ["--lang", "EN"], "--lang wants one of" },
            { ["--font", "/no/such/font.ttf"], "there is no file" },
            { ["--font", AppContext.BaseDirectory], "is a folder" },
            { ["--font", notAFont], "is not a TrueType or OpenType font" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_value_is_refused_with_exit_2_and_says_nothing_of_going_on(string[] option, string message)
    {
        using var temp = new TempFolder();
        // temp["data"] only names a path. The folder is not made here, which the last assertion
        // relies on.
        var (code, _, error) = InProcess.Run(["--headless", "--frames", "1", "--data-dir", temp["data"], .. option]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, error);
        // Only the first line of the error output is searched, so the same words in the lines
        // after it do no harm.
        foreach (var goingOn in new[] { "unchanged", "watched to the end", "falling back", "instead" })
            Assert.DoesNotContain(goingOn, error.Split('\n')[0]);
        Assert.False(Directory.Exists(temp["data"]), "a refused option touched the data folder");
    }
}
