using Pawlope.Game.State;

namespace Pawlope.Game.Automation;

/// <summary>How long one obstacle that ends a run was readable before the chosen cat reached it: from its
/// first frame in view, unfogged and big enough, to the frame the cat's front met its near side.
/// <see cref="Moving"/> hazards are seen at their closing speed, since the time is measured as it passed.</summary>
public readonly record struct SightLine(TransData.Stage Stage, float Speed, string Screen, string Obstacle, float Seconds, bool Moving);
