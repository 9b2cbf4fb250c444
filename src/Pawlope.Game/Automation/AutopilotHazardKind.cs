using Pawlope.Game.Run;

namespace Pawlope.Game.Automation;

/// <summary>How the autopilot gets past something on the track.</summary>
public enum AutopilotHazardKind : byte
{
    /// <summary>Go round it: a block, a cushion. Jumped only when there is no lane to go to.</summary>
    Wall,

    /// <summary>Jump it: a low hurdle.</summary>
    Hurdle,

    /// <summary>Jump it or go round it: a stretch of lane with no floor.</summary>
    Hole,
}
