using System.Numerics;
using Pawlope.Platform.Physics.Internal;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>
/// A volume on an object, in the object's own axes, scaled by its world scale: solid, or a trigger
/// that reports entries. A collider takes part while its object is active and it is enabled.
/// </summary>
public abstract class Collider : PhysicsMember
{
    private bool _isTrigger;
    private bool _enabled = true;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Restart();
        }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Restart();
        }
    }

    // the world's bookkeeping, refreshed at each physics step
    internal int Id;
    internal bool Registered;
    internal bool Fresh;
    internal int JoinFrame;
    internal bool Placed;
    internal bool Live;
    internal bool Moved;
    internal ConvexShape Shape;
    internal ConvexShape LastShape;
    internal Vector3 Displacement;
    internal Aabb SweptBounds;
    internal Component? Body;

    /// <summary>The volume where the object stands now, in world space.</summary>
    internal abstract ConvexShape ComputeShape();

    internal bool IsGone => IsDestroyed || gameObject.IsDestroyed;

    // a new size or offset: tested afresh, and looked at anew by character bodies
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Fresh = true;
    }

    // tested afresh at the next step, swept only from where it stands now
    private void Restart()
    {
        Fresh = true;
        if (!Registered || IsGone) return;
        var now = ComputeShape();
        if (now.IsFinite) LastShape = now;
    }

    private protected override void Join(PhysicsWorld world) => world.Add(this);

    private protected override void Leave(PhysicsWorld world) => world.Remove(this);

    private protected static float MaxOf(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
