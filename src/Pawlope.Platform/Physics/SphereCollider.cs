/*
 * Describes a sphere by a local centre and radius, whose setters pass through Reshape, and turns
 * it into a world-space shape from the transform's pose.
 */
using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

/// <summary>A sphere; an uneven scale makes it as large as its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public float radius
    {
        get => _radius;
        set => Reshape(ref _radius, value);
    }

    internal override ConvexShape ComputeShape()
    {
        var pose = WorldPose.Of(transform);
        var scale = pose.Scale;
        // A sphere cannot stretch, so the largest axis scale multiplies the radius: 0.5 at scale
        // (1, 2, -3) gives 1.5.
        return ConvexShape.Sphere(pose.Point(center), radius * MathF.Max(MaxOf(scale.X, scale.Y), MathF.Abs(scale.Z)));
    }
}
