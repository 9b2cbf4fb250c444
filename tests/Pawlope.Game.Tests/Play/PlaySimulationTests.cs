/*
 * Plays whole runs through PlaySimulation and checks what comes back: the outcome, the autopilot's
 * move counts, the simulation's store and the JSON line. Three tests call Run and compare its
 * result with the settings or the save they passed in. The last builds results by hand, so no run
 * is needed, and compares ToJson with the same fields written by Utf8JsonWriter in Written. A
 * change to the fields of the line therefore has to be made in ToJson, in Written and in the list
 * of names.
 */
using System.Text.Json;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Storage;
using static Pawlope.Game.State.TransData;

namespace Pawlope.Game.Tests.Play;

[Collection("Engine")]
public sealed class PlaySimulationTests
{
    [Fact]
    public void The_autopilot_runs_field_3_at_top_speed_to_the_goal_and_the_line_says_so()
    {
        // At 20 m a second the 230 m take 11.5 s; with ten seconds more that makes 21.5 s, or the
        // 1290 frames used as the bound below.
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo3, 20f, Seed: 3, Autopilot: true));
        var result = sim.Run();
        Assert.Equal("clear", result.Outcome);
        Assert.Equal(result.Coins, result.Banked);
        Assert.True(sim.Autopilot.Jumps + sim.Autopilot.Lefts + sim.Autopilot.Rights > 0);
        // the run ends once the result shows, within the time to the goal line and ten seconds more
        Assert.True(result.Frames < (int)MathF.Ceiling((230f / 20f + 10f) * 60f), result.ToString());

        using var json = JsonDocument.Parse(result.ToJson());
        var root = json.RootElement;
        // The comparison covers order as well as names, so a field added, dropped or moved fails
        // here.
        Assert.Equal(new[] { "stage", "speed", "cat", "seed", "outcome", "distance", "coins", "banked", "balance", "record", "rewarded", "frames", "simSeconds" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("GroundSolo3", root.GetProperty("stage").GetString());
        Assert.Equal("clear", root.GetProperty("outcome").GetString());
        Assert.Equal(21, root.GetProperty("record").GetInt32());
        Assert.Equal(20, root.GetProperty("speed").GetDouble());
        Assert.Equal(3, root.GetProperty("seed").GetInt32());
    }

    [Fact]
    public void Without_the_autopilot_only_the_run_button_is_pressed()
    {
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.RoomTwin1, 6f, Cat: 3, MaxSeconds: 5f));
        var result = sim.Run();
        Assert.Equal(0, sim.Autopilot.Jumps + sim.Autopilot.Lefts + sim.Autopilot.Rights + sim.Autopilot.Splits);
        // 0.3 s to start, then 6 m a second, straight into the first obstacle in the lane
        Assert.Equal("gameover", result.Outcome);
        // Of the 5 s about 4.7 are left after the start delay, or 28.2 m; the upper bound of 28.8
        // m leaves a little room. The lower bound shows that the cat did set off.
        Assert.InRange(result.Distance, 1f, 6f * 4.8f);
        // The cat asked for in the settings is put in the store as the chosen player, and the
        // object in the scene is named after it.
        Assert.Equal(3, sim.Store.GetInt(SaveKey.player));
        Assert.Equal("Cat3", DisplayPlayer.playerObj!.name);
    }

    [Fact]
    public void A_simulation_reads_a_save_but_never_changes_it()
    {
        var save = new MemoryStore();
        save.SetInt(SaveKey.coin, 1234);
        save.SetInt(SaveKey.player, 2);
        save.Save(5, "P2" + SaveKey.voice);
        save.Commit();
        // The list fixes the entries as they are now, so that the check at the end has something
        // independent to compare with.
        var before = save.Snapshot().ToList();

        // Asks for cat 4 while the save holds player 2, so a simulation that wrote its choice back
        // would be caught.
        using var sim = new PlaySimulation(new PlaySimulationSettings(Stage.GroundSolo1, 8f, Cat: 4, MaxSeconds: 2f), save);
        sim.Run();
        Assert.Equal(1234, sim.Store.GetInt(SaveKey.coin));
        Assert.Equal(5, sim.Store.LoadInt("P2" + SaveKey.voice));
        Assert.Equal(before, save.Snapshot());
    }

    /// <summary>
    /// The rows pick values that are easy to format wrongly: a negative and a largest seed, a null
    /// record, a negative zero, and fractions to be rounded, such as 229.6712 to 229.67 and
    /// 12.34567 to 12.3457.
    /// </summary>
    public static TheoryData<PlaySimulationResult> Lines() => new()
    {
        new(new PlaySimulationSettings(Stage.RoomTwin3, 20f, Seed: 1), 0, "clear", 229.6712f, 18, 18, 18, 21, false, 779, 0.04321),
        new(new PlaySimulationSettings(Stage.TutorialSolo, 7.5f, Seed: -3), 6, "gameover", 0.004f, 0, 0, 1234567, null, true, 1, 0),
        new(new PlaySimulationSettings(Stage.GroundSolo1, 4.25f, Seed: int.MaxValue), 2, "timeout", -0.0f, 3, 6, 9, 4, false, 90000, 12.34567),
    };

    // the sweep, the benchmarks and players' scripts read this line: it must stay what a JSON writer makes, in any culture
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_line_of_json_is_what_a_json_writer_makes(PlaySimulationResult result)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so any number formatted by the current culture would come
        // out as 229,67 and break the line.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(Written(result), result.ToJson());
        }
        finally
        {
            // The culture belongs to the thread and would otherwise leak into later tests, even
            // after a failed assertion.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Builds the expected line. Its order of fields, and its rounding to 2 decimals for the
    /// distance and 4 for the seconds, are what ToJson is held to.
    /// </summary>
    private static string Written(PlaySimulationResult r)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("stage", r.Settings.Stage.ToString());
            w.WriteNumber("speed", r.Settings.Speed);
            w.WriteNumber("cat", r.Cat);
            w.WriteNumber("seed", r.Settings.Seed);
            w.WriteString("outcome", r.Outcome);
            w.WriteNumber("distance", Math.Round(r.Distance, 2));
            w.WriteNumber("coins", r.Coins);
            w.WriteNumber("banked", r.Banked);
            w.WriteNumber("balance", r.Balance);
            if (r.Record is int record) w.WriteNumber("record", record);
            else w.WriteNull("record");
            w.WriteBoolean("rewarded", r.Rewarded);
            w.WriteNumber("frames", r.Frames);
            w.WriteNumber("simSeconds", Math.Round(r.SimSeconds, 4));
            w.WriteEndObject();
        }
        // The inner using has closed the writer by now, which flushes it; read earlier, the buffer
        // could lack the end of the line.
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
