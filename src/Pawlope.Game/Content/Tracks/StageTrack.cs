using Pawlope.Game.State;

namespace Pawlope.Game.Content.Tracks;

/// <summary>A stage's track record before it becomes a TipHolder: its pool, last, goal and
/// after-goal pieces, how many pool pieces come before the last one, and how the pool is drawn.</summary>
public sealed record StageTrack(
    TransData.Stage Stage,
    string ResourceName,
    string[] Pool,
    string Last,
    string Goal,
    string AfterGoal,
    int LastRandomTipNumber,
    int HowToGetRandomTips);
