/*
 * Answers ray queries by scanning the collider list, with a cheap bounds check before the exact
 * RayCast test.
 */
using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest enabled collider along the ray, where it stands now.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        var origin = ray.origin;
        var direction = ray.direction;
        // Written as a negation so that a NaN maxDistance is refused along with negative ones;
        // zero is allowed.
        if (direction == Vector3.Zero || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;

        // Shrinks to each hit, so later colliders must be at least as near. The list is not sorted
        // along the ray, so the scan cannot stop at the first hit.
        float best = maxDistance;
        Collider? found = null;
        var foundNormal = Vector3.Zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsUsable(c) || (c.isTrigger && !hitTriggers)) continue;
            var shape = c.CurrentShape();
            if (!shape.Bounds.RayHits(origin, direction, best)) continue;
            if (!RayCast.Against(shape, origin, direction, best, out float distance, out var normal)) continue;
            best = distance;
            found = c;
            foundNormal = normal;
        }
        if (found is null) return false;
        hit = new RaycastHit(found, origin + direction * best, foundNormal, best);
        return true;
    }
}
