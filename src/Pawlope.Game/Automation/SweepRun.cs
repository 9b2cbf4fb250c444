using Pawlope.Game.State;

namespace Pawlope.Game.Automation;

/// <summary>One run of a level check: a stage at a speed with a cat and a seed.</summary>
public readonly record struct SweepRun(TransData.Stage Stage, int Speed, int Cat, int Seed);
