using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pawlope.Game.Run;

/// <summary>How a headless run ended: its settings and cat, the outcome, the cat's forward position, the
/// coins taken, the frames stepped and the wall time they took.</summary>
public sealed record PlaySimulationResult(
    PlaySimulationSettings Settings,
    int Cat,
    string Outcome,
    float Distance,
    int Coins,
    int Frames,
    double SimSeconds)
{
    /// <summary>The run ran out of time; no other way for a run to end is told apart yet.</summary>
    public const string TIMEOUT = "timeout";

    /// <summary>Simulated frames per second of wall time.</summary>
    public double FramesPerSecond => SimSeconds > 0 ? Frames / SimSeconds : 0;

    /// <summary>One line of JSON: stage, speed, cat, seed, outcome, distance, coins, frames, simSeconds.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("stage", Settings.Stage.ToString());
            w.WriteNumber("speed", Settings.Speed);
            w.WriteNumber("cat", Cat);
            w.WriteNumber("seed", Settings.Seed);
            w.WriteString("outcome", Outcome);
            w.WriteNumber("distance", Math.Round(Distance, 2));
            w.WriteNumber("coins", Coins);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("simSeconds", Math.Round(SimSeconds, 4));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Settings.Stage} at {Settings.Speed}: {Outcome} at {Distance:0.0} m");
}
