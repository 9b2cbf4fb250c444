using System.Globalization;
using Pawlope.Game.Run;
using Pawlope.Game.State;

namespace Pawlope.Game.Automation;

/// <summary>How a headless run ended: its settings and cat, the outcome, the cat's forward position, the
/// coins taken, the coins banked into the balance and the balance after the run, the cat's speed record
/// on the level after it (none on a tutorial), whether a rewarded video paid out at the end, the frames
/// stepped and the wall time they took.</summary>
public sealed record PlaySimulationResult(
    PlaySimulationSettings Settings,
    int Cat,
    string Outcome,
    float Distance,
    int Coins,
    int Banked,
    int Balance,
    int? Record,
    bool Rewarded,
    int Frames,
    double SimSeconds)
{
    /// <summary>The goal counted.</summary>
    public const string CLEAR = "clear";

    /// <summary>A crash, a sleeping floor or a fall ended the run.</summary>
    public const string GAME_OVER = "gameover";

    /// <summary>The run ran out of time before either.</summary>
    public const string TIMEOUT = "timeout";

    /// <summary>Simulated frames per second of wall time.</summary>
    public double FramesPerSecond => SimSeconds > 0 ? Frames / SimSeconds : 0;

    /// <summary>One line of JSON: stage, speed, cat, seed, outcome, distance, coins, banked, balance,
    /// record, rewarded, frames, simSeconds.</summary>
    public string ToJson()
    {
        string record = Record is int r ? r.ToString(CultureInfo.InvariantCulture) : "null";
        string rewarded = Rewarded ? "true" : "false";
        // by hand, as the journey's lines are: a JSON writer costs a cold simulate more to load than its whole run's output
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"stage\":\"{TransMethod.StageId(Settings.Stage)}\",\"speed\":{Settings.Speed},\"cat\":{Cat},\"seed\":{Settings.Seed},\"outcome\":\"{Outcome}\",\"distance\":{Math.Round(Distance, 2)},\"coins\":{Coins},\"banked\":{Banked},\"balance\":{Balance},\"record\":{record},\"rewarded\":{rewarded},\"frames\":{Frames},\"simSeconds\":{Math.Round(SimSeconds, 4)}}}");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Settings.Stage} at {Settings.Speed}: {Outcome} at {Distance:0.0} m");
}
