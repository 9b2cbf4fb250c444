/*
 * Runs the game's simulate command in a process of its own and checks the JSON object it prints.
 * Stage, speed and seed are given on the command line, so a test can compare coins, records and
 * distances exactly or within a narrow range. Tests of good runs mostly go through Simulate, which
 * insists on exit code 0; those that look at the error output call GameProcess directly. Where a
 * data folder is used, "saves dump" reads back what the runs stored.
 */
using System.Text.Json;
using Pawlope.Desktop.Tests.Support;

namespace Pawlope.Desktop.Tests;

public class EndSimulateTests
{
    /// <summary>
    /// The output must be one JSON value and nothing else, or parsing throws. Clone makes the
    /// element independent of the document it was parsed from.
    /// </summary>
    private static JsonElement Simulate(params string[] args)
    {
        var run = GameProcess.Run(["simulate", .. args]);
        Assert.True(run.ExitCode == 0, run.Error);
        return JsonDocument.Parse(run.Out.Trim()).RootElement.Clone();
    }

    [Fact]
    public void The_autopilot_clears_field_1_at_speed_4_and_the_cat_s_record_becomes_5()
    {
        var line = Simulate("--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1");
        Assert.Equal("clear", line.GetProperty("outcome").GetString());
        // A clear at speed 4 records 5; a game over at the same speed records 4, as a later test
        // shows.
        Assert.Equal(5, line.GetProperty("record").GetInt32());
        Assert.Equal(0, line.GetProperty("cat").GetInt32());
        int coins = line.GetProperty("coins").GetInt32();
        Assert.True(coins > 0);
        // With no video taken the coins are banked once, and with no earlier save the balance is
        // just those coins.
        Assert.Equal(coins, line.GetProperty("banked").GetInt32());
        Assert.Equal(coins, line.GetProperty("balance").GetInt32());
        Assert.False(line.GetProperty("rewarded").GetBoolean());
    }

    [Fact]
    public void A_run_on_a_data_folder_banks_its_coins_and_record_there_and_leaves_the_saved_cat()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        var first = Simulate("--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--data-dir", data);
        int coins = first.GetProperty("banked").GetInt32();
        var second = Simulate("--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--data-dir", data, "--cat", "2");
        // The second run adds to what the first one left in the folder, so the balance is the sum
        // of both.
        Assert.Equal(coins + second.GetProperty("banked").GetInt32(), second.GetProperty("balance").GetInt32());

        var dump = GameProcess.Run(["saves", "dump", "--data-dir", data]);
        Assert.True(dump.ExitCode == 0, dump.Error);
        var lines = dump.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains($"pref int TOTAL_COIN {second.GetProperty("balance").GetInt32()}", lines);
        // Records are kept per cat: the first run's 5 stays with cat 0, while the second run
        // writes under P2.
        Assert.Contains("tag int P0?tag=GroundSolo1 5", lines);
        Assert.Contains($"tag int P2?tag=GroundSolo1 {second.GetProperty("record").GetInt32()}", lines);
        // The --cat option holds for its own run only and does not change the saved choice.
        Assert.Contains("pref int PLAYER_NUMBER 0", lines);
    }

    /// <summary>
    /// For 20 coins, a watched video banks 40 and a skipped one 20.
    /// </summary>
    [Theory]
    [InlineData("complete", true, 2)]
    [InlineData("skip", false, 1)]
    public void A_rewarded_video_taken_at_the_result_doubles_the_coins_only_when_watched(string ending, bool rewarded, int times)
    {
        var line = Simulate("--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--watch-rewarded", ending);
        Assert.Equal("clear", line.GetProperty("outcome").GetString());
        Assert.Equal(rewarded, line.GetProperty("rewarded").GetBoolean());
        Assert.Equal(times * line.GetProperty("coins").GetInt32(), line.GetProperty("banked").GetInt32());
    }

    /// <summary>
    /// Each string is split at spaces into separate arguments, so no value in it may contain one.
    /// The first three cases still get a video; only the offline one gets none.
    /// </summary>
    [Theory]
    [InlineData("--consent-region eea --consent refuse", true)]
    [InlineData("--consent-region eea --consent-fail update", true)]
    [InlineData("--dev --consent-region eea --consent consent", true)]
    [InlineData("--offline --consent-region other", false)]
    public void Without_the_primary_network_the_second_serves_the_double_reward_and_offline_neither_does(string options, bool rewarded)
    {
        var line = Simulate(["--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--watch-rewarded", "complete",
            .. options.Split(' ')]);
        Assert.Equal("clear", line.GetProperty("outcome").GetString());
        Assert.Equal(rewarded, line.GetProperty("rewarded").GetBoolean());
    }

    [Fact]
    public void With_no_adverts_there_is_no_video_to_take_and_the_coins_stay_single()
    {
        // A video is asked for, but with adverts off the request changes nothing.
        var line = Simulate("--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--watch-rewarded", "complete", "--no-ads");
        Assert.False(line.GetProperty("rewarded").GetBoolean());
        Assert.Equal(line.GetProperty("coins").GetInt32(), line.GetProperty("banked").GetInt32());
    }

    [Fact]
    public void Without_the_autopilot_the_cat_runs_into_the_first_obstacle_and_the_run_is_a_game_over()
    {
        var line = Simulate("--stage", "GroundSolo1", "--speed", "4", "--seed", "1");
        Assert.Equal("gameover", line.GetProperty("outcome").GetString());
        Assert.Equal(4, line.GetProperty("record").GetInt32());
        // Losing the run does not lose its coins: they are banked once.
        Assert.Equal(line.GetProperty("coins").GetInt32(), line.GetProperty("banked").GetInt32());
    }

    [Theory]
    [InlineData("--watch-rewarded", "maybe")]
    [InlineData("--ad-fill", "2")]
    public void A_bad_value_is_refused_before_the_run(string option, string value)
    {
        var run = GameProcess.Run(["simulate", "--stage", "GroundSolo1", "--speed", "4", option, value]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, run.Error);
        // Nothing may reach standard output, where a caller expects the JSON result.
        Assert.Equal("", run.Out);
    }

    [Theory]
    [InlineData("GroundTwin1", 130)]
    [InlineData("RoomSolo2", 190)]
    public void The_distance_of_a_clear_is_the_way_to_the_goal_not_where_the_eating_pose_puts_the_cat(string stage, int length)
    {
        var line = Simulate("--stage", stage, "--speed", "8", "--autopilot", "--seed", "3");
        Assert.Equal("clear", line.GetProperty("outcome").GetString());
        float distance = line.GetProperty("distance").GetSingle();
        // One unit either way is allowed, so the 130 stage accepts 129 to 131.
        Assert.InRange(distance, length - 1f, length + 1f);
    }

    [Fact]
    public void A_saved_cat_number_the_game_cannot_show_runs_as_cat_0_and_stays_until_a_cat_is_chosen()
    {
        using var temp = new TempFolder();
        var data = temp["data"];
        // Two headless frames come first, so the number below is written into a folder the game
        // has already used.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data]).ExitCode);
        // what a player's own sqlite3 session leaves behind
        using (var store = Platform.Storage.SqliteGameStore.Open(data, new Platform.Logging.Logger { ToConsole = false }))
        {
            store.SetInt(Game.State.SaveKey.player, 9);
            // The value is committed and the store closed before the next process opens the same
            // folder.
            store.Commit();
        }

        var run = GameProcess.Run(["simulate", "--stage", "GroundSolo1", "--speed", "4", "--autopilot", "--seed", "1", "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.Error);
        var line = JsonDocument.Parse(run.Out.Trim()).RootElement;
        Assert.Equal("clear", line.GetProperty("outcome").GetString());
        Assert.Equal(0, line.GetProperty("cat").GetInt32());
        // The unusable number is reported exactly once, under its key.
        Assert.Single(run.Error.Split('\n'), l => l.Contains("PLAYER_NUMBER"));

        var dump = GameProcess.Run(["saves", "dump", "--data-dir", data]);
        // The 9 is still stored: running as cat 0 did not overwrite the player's value.
        Assert.Contains("pref PLAYER_NUMBER holds int '9'", dump.Out);
    }
}
