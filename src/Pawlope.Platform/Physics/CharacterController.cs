using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

/// <summary>
/// A body moved by code: <see cref="Move"/> walks it by a vector, stopped by solid colliders and
/// sliding along them. Its volume is an upright capsule (it does not tilt with its object) and it
/// takes part in trigger entries like any collider. Character bodies pass through each other.
/// </summary>
public sealed class CharacterController : CapsuleShapedCollider
{

    /// <summary>What the last <see cref="Move"/> ran into.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>True when the last <see cref="Move"/> was stopped from below (it stands on something).</summary>
    public bool isGrounded => (collisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Moves by <paramref name="motion"/> (world axes) with collision and sliding; the transform
    /// ends where the body stopped.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        collisionFlags = gameObject.Scene.Engine.Physics.MoveCharacter(this, motion);
        return collisionFlags;
    }

    internal override ConvexShape ComputeShape()
    {
        var pose = WorldPose.Of(transform);
        var scale = pose.Scale;
        return CapsuleCollider.Build(pose.Point(center), Quaternion.Identity, 1, MathF.Abs(radius) * MaxOf(scale.X, scale.Z), MathF.Abs(height * scale.Y));
    }
}
