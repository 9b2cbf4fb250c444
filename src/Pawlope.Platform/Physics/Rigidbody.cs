using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders under it) a moving body. A dynamic body falls under gravity and
/// moves by its velocity at each physics step; it stops when it lands on a solid collider (sideways it
/// is not stopped). A kinematic body is moved only by code.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool useGravity { get; set; } = true;
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }

    /// <summary>Kept for the game's templates; nothing here depends on it.</summary>
    public float mass { get; set; } = 1f;

    internal bool Registered;

    internal override void OnAttachedAwake()
    {
        if (gameObject.activeInHierarchy) World.Add(this);
    }

    internal override void OnAttachedActiveChanged(bool active)
    {
        if (active) World.Add(this);
        else World.Remove(this);
    }

    internal override void OnAttachedDestroy() => World.Remove(this);

    private PhysicsWorld World => gameObject.Scene.Engine.Physics;
}
