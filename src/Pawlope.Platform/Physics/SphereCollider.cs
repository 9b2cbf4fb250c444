using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

/// <summary>A sphere; an uneven scale makes it as large as its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 0.5f;

    internal override ConvexShape ComputeShape()
    {
        var t = transform;
        var scale = t.lossyScale;
        var c = t.position + Vector3.Transform(center * scale, t.rotation);
        return ConvexShape.Sphere(c, radius * MathF.Max(MaxOf(scale.X, scale.Y), MathF.Abs(scale.Z)));
    }
}
