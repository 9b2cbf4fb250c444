/*
 * Holds the second network's start-up state and its loaded placements, whose ids are compared
 * ordinally, so case matters.
 */
namespace Pawlope.Platform.Ads;

public sealed partial class AdSimulation
{
    internal StartState SecondState { get; set; }
    internal string? SecondGameId { get; set; }
    internal bool SecondTestMode { get; set; }

    /// <summary>Placements loaded and not yet shown.</summary>
    internal HashSet<string> SecondLoaded { get; } = new(StringComparer.Ordinal);
}
