using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

/// <summary>A box turned with its object; the test between boxes is exact for any rotation.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set => Reshape(ref _center, value);
    }

    public Vector3 size
    {
        get => _size;
        set => Reshape(ref _size, value);
    }

    internal override ConvexShape ComputeShape()
    {
        var pose = WorldPose.Of(transform);
        return ConvexShape.Box(pose.Point(center), pose.Rotation, size * pose.Scale * 0.5f);
    }
}
