using System.Numerics;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

/// <summary>A capsule along one of its object's axes (<see cref="direction"/>: 0 x, 1 y, 2 z); <see cref="height"/>
/// runs from cap to cap. The radius follows the larger scale across the axis.</summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private int _direction = 1;

    /// <summary>The axis the capsule lies along; any other value counts as y.</summary>
    public int direction
    {
        get => _direction;
        set => Reshape(ref _direction, value);
    }

    internal override ConvexShape ComputeShape()
    {
        var pose = WorldPose.Of(transform);
        var scale = pose.Scale;
        int axis = direction is 0 or 2 ? direction : 1;
        float along = MathF.Abs(axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z);
        float across = axis == 0 ? MaxOf(scale.Y, scale.Z) : axis == 1 ? MaxOf(scale.X, scale.Z) : MaxOf(scale.X, scale.Y);
        return Build(pose.Point(center), pose.Rotation, axis, MathF.Abs(radius) * across, MathF.Abs(height) * along);
    }

    internal static ConvexShape Build(Vector3 center, Quaternion rotation, int axis, float radius, float height)
    {
        var local = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float half = MathF.Max(0, height * 0.5f - radius);
        return ConvexShape.Capsule(center, Rotations.Rotate(local, rotation) * half, radius);
    }
}
