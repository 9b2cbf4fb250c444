using System.Globalization;

namespace Pawlope.Game.Automation;

/// <summary>The end of a journey: runs played and cleared, cats owned, speed records above 4 over every
/// cat and level, and the balance.</summary>
public sealed record JourneySummary(int Runs, int Clears, int CatsOwned, int RecordsAbove4, int Balance)
{
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"summary\":true,\"runs\":{Runs},\"clears\":{Clears},\"catsOwned\":{CatsOwned},\"recordsAbove4\":{RecordsAbove4},\"balance\":{Balance}}}");
}
