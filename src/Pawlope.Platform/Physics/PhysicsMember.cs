using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Physics;

/// <summary>A component the physics world keeps in its lists while the object is active: colliders
/// and bodies join when their object wakes or is activated and leave when it is deactivated or gone.</summary>
public abstract class PhysicsMember : Component
{
    private protected abstract void Join(PhysicsWorld world);

    private protected abstract void Leave(PhysicsWorld world);

    internal override void OnAttachedAwake()
    {
        if (gameObject.activeInHierarchy) Join(World);
    }

    internal override void OnAttachedActiveChanged(bool active)
    {
        if (active) Join(World);
        else Leave(World);
    }

    internal override void OnAttachedDestroy() => Leave(World);

    private PhysicsWorld World => gameObject.Scene.Engine.Physics;
}
