using System.Numerics;

namespace Pawlope.Game.Content.Tracks;

/// <summary>One box of a laid track piece, in the piece's own axes: the floor spans, obstacles,
/// cushions, coins and the goal line. <see cref="Lane"/> is -1 to 1, or 0 for what spans the width;
/// <see cref="Row"/> is the first row it covers.</summary>
public readonly record struct TrackPart(TrackPartKind Kind, Vector3 Center, Vector3 Size, int Lane, int Row)
{
    public Vector3 Min => Center - Size * 0.5f;
    public Vector3 Max => Center + Size * 0.5f;
}
