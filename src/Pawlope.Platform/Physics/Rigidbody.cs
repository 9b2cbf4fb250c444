using System.Numerics;

namespace Pawlope.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders under it) a moving body. A dynamic body falls under gravity and
/// moves by its velocity at each physics step; it stops when it lands on a solid collider (sideways it
/// is not stopped). A kinematic body is moved only by code.
/// </summary>
public sealed class Rigidbody : PhysicsMember
{
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }

    /// <summary>Kept for the game's templates; nothing here depends on it.</summary>
    public float mass { get; set; } = 1f;

    internal bool Registered;

    private protected override void Join(PhysicsWorld world) => world.Add(this);

    private protected override void Leave(PhysicsWorld world) => world.Remove(this);
}
