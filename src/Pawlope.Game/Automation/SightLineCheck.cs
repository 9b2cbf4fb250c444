using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Services;
using Pawlope.Platform.Timing;

namespace Pawlope.Game.Automation;

/// <summary>
/// Whether a player sees what ends a run in time: each stage is run by the autopilot in the headless host
/// with the real cameras, at each speed and on each screen shape, and every obstacle is timed by a
/// <see cref="SightLineWatch"/>. A laid obstacle must be readable <see cref="MIN_SECONDS"/> before the cat
/// reaches it, a moving hazard <see cref="MIN_SECONDS_MOVING"/> at its closing speed.
/// </summary>
public sealed class SightLineCheck
{
    public const float MIN_SECONDS = 1.5f;
    public const float MIN_SECONDS_MOVING = 1.0f;
    public const int MIN_SPEED = 4;
    public const int MAX_SPEED = 20;

    // nobody presses the run button the instant the scene shows: the first obstacle is looked at before
    public const float LOOK_BEFORE_RUN = 0.5f;

    public List<SightLine> Lines { get; } = new();

    public static IEnumerable<TransData.Stage> AllStages => Enum.GetValues<TransData.Stage>();

    public static IEnumerable<float> AllSpeeds => Enumerable.Range(MIN_SPEED, MAX_SPEED - MIN_SPEED + 1).Select(s => (float)s);

    /// <summary>Runs every stage at every speed on every screen given.</summary>
    public static SightLineCheck Sweep(IEnumerable<TransData.Stage> stages, IEnumerable<float> speeds,
        IEnumerable<SightLineScreen> screens, int seed = 1)
    {
        var check = new SightLineCheck();
        var speedList = speeds.ToList();
        var screenList = screens.ToList();
        foreach (var stage in stages)
            foreach (float speed in speedList)
                foreach (var screen in screenList)
                    check.Lines.AddRange(Run(stage, speed, screen, seed));
        return check;
    }

    /// <summary>One run, from the run button to the clear or the game over.</summary>
    public static List<SightLine> Run(TransData.Stage stage, float speed, SightLineScreen screen, int seed = 1)
    {
        var services = new SettableAppServices();
        services.SetScreen(screen.Width, screen.Height);
        var settings = new PlaySimulationSettings(stage, speed, Seed: seed, Autopilot: true);
        using var sim = new PlaySimulation(settings, services: services);
        sim.Autopilot.lookBeforeRun = LOOK_BEFORE_RUN;
        var watch = new SightLineWatch(stage, speed, screen.Name);
        int limit = (int)MathF.Ceiling(settings.GameSecondsAllowed() / GameTime.FixedFrameTime);
        GameManager? manager = null;
        while (sim.Frames < limit && sim.InPlay)
        {
            sim.Step();
            manager ??= sim.Engine.Scenes.ActiveScene.FindFirst<GameManager>();
            // past the goal nothing ends the run any more
            if (TransData.gameOver || manager is { cleared: true }) break;
            watch.Look(sim.Engine, sim.Frames * (double)GameTime.FixedFrameTime);
        }
        return watch.Lines;
    }

    /// <summary>The lines below their minimum.</summary>
    public IEnumerable<SightLine> Failures =>
        Lines.Where(l => l.Seconds < (l.Moving ? MIN_SECONDS_MOVING : MIN_SECONDS));

    /// <summary>The shortest line of each stage, laid or moving; stages without one are left out.</summary>
    public SortedDictionary<TransData.Stage, SightLine> Worst(bool moving)
    {
        var worst = new SortedDictionary<TransData.Stage, SightLine>();
        foreach (var l in Lines)
        {
            if (l.Moving != moving) continue;
            if (!worst.TryGetValue(l.Stage, out var w) || l.Seconds < w.Seconds) worst[l.Stage] = l;
        }
        return worst;
    }

    /// <summary>One row per stage and speed: the shortest time, laid or moving, with its obstacle and screen.</summary>
    public string Table()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(string.Format(inv, "{0,-13} {1,5}  {2,8}  {3}", "stage", "speed", "worst", "obstacle (screen)"));
        foreach (var group in Lines.GroupBy(l => (l.Stage, l.Speed)).OrderBy(g => g.Key.Stage).ThenBy(g => g.Key.Speed))
        {
            var w = group.MinBy(Margin);
            string flag = w.Seconds < (w.Moving ? MIN_SECONDS_MOVING : MIN_SECONDS) ? "  TOO LATE" : "";
            text.AppendLine(string.Format(inv, "{0,-13} {1,5:0.#}  {2,6:0.00} s  {3}{4} ({5}){6}",
                group.Key.Stage, group.Key.Speed, w.Seconds, w.Obstacle, w.Moving ? ", moving" : "", w.Screen, flag));
        }
        return text.ToString();
    }

    // how far a line is above its own minimum, so a moving hazard and a laid obstacle compare fairly
    private static float Margin(SightLine l) => l.Seconds - (l.Moving ? MIN_SECONDS_MOVING : MIN_SECONDS);

    /// <summary>One line of JSON: the worst time of each stage, laid obstacles under "worst", moving
    /// hazards under "worstMoving", the minimums, and whether every line met its minimum.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            WriteWorst(w, "worst", Worst(moving: false));
            WriteWorst(w, "worstMoving", Worst(moving: true));
            w.WriteNumber("minSeconds", MIN_SECONDS);
            w.WriteNumber("minSecondsMoving", MIN_SECONDS_MOVING);
            w.WriteNumber("obstacles", Lines.Count);
            w.WriteBoolean("pass", !Failures.Any());
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteWorst(Utf8JsonWriter w, string name, SortedDictionary<TransData.Stage, SightLine> worst)
    {
        w.WriteStartObject(name);
        foreach (var (stage, line) in worst) w.WriteNumber(stage.ToString(), Math.Round(line.Seconds, 2));
        w.WriteEndObject();
    }
}
