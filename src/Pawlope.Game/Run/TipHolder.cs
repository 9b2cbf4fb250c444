using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Run;

/// <summary>The record of one stage's track: its pool of interchangeable tips and the special tips
/// around the goal. Content registers one per stage as a resource named "TipHolder_" + the stage's
/// short code.</summary>
public sealed class TipHolder : Component
{
    /// <summary>A label for the designer; the game does not read it.</summary>
    public string stageName = "";

    public Prefab[] randomTips = Array.Empty<Prefab>();
    public Prefab? lastTip;
    public Prefab? goalTip;
    public Prefab? afterGoalTip;

    /// <summary>Tips 0 to this number (counted from the first tip the builder lays) come from the pool;
    /// the next one is the last tip, then the goal tip, then after-goal tips without end.</summary>
    public int lastRandomTipNumber;

    /// <summary>0: plain shuffle; 1: shuffle with a once-only last pool tip; anything else: always pool tip 0.</summary>
    public int howToGetRandomTips;
}
