using System.Numerics;

namespace Pawlope.Platform.Physics;

/// <summary>The running engine's physics, for game code.</summary>
public static class Physics
{
    /// <summary>The pull on dynamic rigid bodies, in m/s².</summary>
    public static Vector3 gravity => PhysicsWorld.Gravity;

    /// <summary>The nearest collider along <paramref name="ray"/> within <paramref name="maxDistance"/>. A ray that
    /// starts inside a collider does not hit it; triggers are hit unless <paramref name="hitTriggers"/> is false.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Engine.Require.Physics.Raycast(ray, out hit, maxDistance, hitTriggers);
}
