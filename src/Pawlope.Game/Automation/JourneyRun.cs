using System.Globalization;
using Pawlope.Game.State;

namespace Pawlope.Game.Automation;

/// <summary>One run of a journey: the stage and speed played, the cat, how it ended, the coins it
/// picked up and the balance after it.</summary>
public sealed record JourneyRun(int Run, TransData.Stage Stage, float Speed, int Cat, string Outcome, int Coins, int Balance)
{
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"run\":{Run},\"stage\":\"{Stage}\",\"speed\":{Speed},\"cat\":{Cat},\"outcome\":\"{Outcome}\",\"coins\":{Coins},\"balance\":{Balance}}}");
}
