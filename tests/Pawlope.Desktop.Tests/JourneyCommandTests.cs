/*
 * Plays a seeded journey of seven runs in a process of the game, then starts a second process to
 * dump the saves from the same data folder. The summary printed by the first is held against the
 * values in the second's dump. The order matters, since the dump can only show what the journey
 * left on disk.
 */
using System.Text.Json;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

public class JourneyCommandTests
{
    [Fact]
    public void A_journey_on_a_data_folder_prints_each_run_and_a_summary_that_the_save_agrees_with()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        // in the European area the journey answers the consent form first
        var run = GameProcess.Run(["simulate", "--journey", "7", "--seed", "1", "--data-dir", data, "--consent-region", "eea"]);
        Assert.True(run.ExitCode == 0, run.Error);
        // Every line of output must parse as JSON by itself. Clone frees the element from the
        // lifetime of its JsonDocument.
        var lines = run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        // Seven runs and the summary make 8 lines, so index 6 is the last run and index 7 the
        // summary.
        Assert.Equal(8, lines.Count);
        Assert.All(lines.Take(7), l => Assert.Equal("clear", l.GetProperty("outcome").GetString()));
        var summary = lines[^1];
        Assert.True(summary.GetProperty("summary").GetBoolean());
        Assert.Equal(7, summary.GetProperty("runs").GetInt32());
        int balance = summary.GetProperty("balance").GetInt32();
        Assert.Equal(lines[^2].GetProperty("balance").GetInt32(), balance);

        var dump = GameProcess.Run(["saves", "dump", "--data-dir", data]);
        Assert.True(dump.ExitCode == 0, dump.Error);
        var saved = dump.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ')).ToList();
        Assert.Contains(saved, l => l[2] == "TOTAL_COIN" && l[3] == balance.ToString());
        int owned = saved.Count(l => l[2].EndsWith("?tag=have") && l[2].StartsWith('P') && l[3] == "true");
        Assert.Equal(summary.GetProperty("catsOwned").GetInt32(), owned);
        // The type test comes first so that int.Parse meets only int values. A value of 5 counts,
        // 4 does not.
        int above = saved.Count(l => l[0] == "tag" && l[1] == "int" && (l[2].Contains("Solo") || l[2].Contains("Twin")) && int.Parse(l[3]) > 4);
        Assert.Equal(summary.GetProperty("recordsAbove4").GetInt32(), above);
        Assert.Contains(saved, l => l[2] == "PLAYER_NUMBER" && l[3] == lines[6].GetProperty("cat").GetInt32().ToString());
        Assert.Contains("\"consent\"", File.ReadAllText(Path.Combine(data, Platform.Ads.Consent.ConsentStore.FileName)));
    }
}
