using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

/// <summary>A box turned with its object; the test between boxes is exact for any rotation.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    internal override ConvexShape ComputeShape()
    {
        var t = transform;
        var rotation = t.rotation;
        var scale = t.lossyScale;
        var c = t.position + Vector3.Transform(center * scale, rotation);
        return ConvexShape.Box(c, rotation, Abs(size * scale) * 0.5f);
    }
}
