using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // a character body moves in steps of at most this share of its radius, so that it never sinks
    // deep enough into a thin wall or floor to be pushed out on the far side
    private const float StepShareOfRadius = 0.5f;
    private const float MinimumStep = 0.005f;
    private const int MaxSubsteps = 1024;
    private const int PushPasses = 4;

    // sunk less than this is resting on a surface, not running into it
    private const float ContactDepth = 1e-5f;

    // how far a collider that stood still at the last step may have been moved since and still be found
    private const float SettledMargin = 0.25f;

    // contact normals steeper than this count as ground or ceiling (60 degrees)
    private const float FloorNormalY = 0.5f;

    private readonly List<Collider> _own = new(8);
    private readonly List<ConvexShape> _obstacles = new(64);

    private void MoveBodies(float deltaTime)
    {
        if (deltaTime <= 0) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.isKinematic || rb.IsDestroyed || rb.gameObject.IsDestroyed) continue;
            var v = rb.velocity;
            if (rb.useGravity) v += Gravity * deltaTime;
            var motion = v * deltaTime;
            if (!float.IsFinite(motion.X + motion.Y + motion.Z))
            {
                rb.velocity = Vector3.Zero;
                continue;
            }

            _own.Clear();
            for (int k = 0; k < _colliders.Count; k++)
            {
                var c = _colliders[k];
                if (c.Body == rb && c.Placed) _own.Add(c);
            }

            // sideways the body goes where its velocity takes it; up and down it stops at solid colliders
            var side = new Vector3(motion.X, 0, motion.Z);
            var vertical = new Vector3(0, motion.Y, 0);
            float fraction = vertical == Vector3.Zero ? 1 : VerticalClearance(rb, side, vertical);
            var applied = side + vertical * fraction;
            rb.transform.position += applied;
            for (int k = 0; k < _own.Count; k++) _own[k].Shape = _own[k].Shape.Translated(applied);
            if (fraction < 1) v.Y = 0;
            rb.velocity = v;
        }
    }

    // the share of the vertical move that the body's colliders can make before they meet something
    private float VerticalClearance(Rigidbody rb, Vector3 side, Vector3 vertical)
    {
        float fraction = 1;
        bool down = vertical.Y < 0;
        for (int k = 0; k < _own.Count; k++)
        {
            var start = _own[k].Shape.Translated(side);
            var reach = start.WithSweep(vertical).Bounds;
            for (int m = 0; m < _colliders.Count; m++)
            {
                var c = _colliders[m];
                if (c.Body == rb || !c.Placed || c.isTrigger || !c.Shape.Bounds.Overlaps(reach)) continue;
                // only what lies beyond the body's centre stops it: a wall it leans on does not hold it up
                float edge = down ? c.Shape.Support(Vector3.UnitY).Y : c.Shape.Support(-Vector3.UnitY).Y;
                if (down ? edge > start.Center.Y : edge < start.Center.Y) continue;
                if (Gjk.TimeOfImpact(start, vertical, c.Shape, out float f) && f < fraction) fraction = f;
            }
        }
        return fraction;
    }

    /// <summary>Moves a character body by <paramref name="motion"/>, pushed out of solid colliders in
    /// short steps; the part of the motion that runs into a surface is dropped, so the body slides.</summary>
    internal CollisionFlags MoveCharacter(CharacterController body, Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var start = body.CurrentShape();
        float radius = start.Radius;
        var half = start.HalfSegment;
        float length = motion.Length();
        float maxStep = MathF.Max(radius * StepShareOfRadius, MinimumStep);
        int steps = Math.Clamp((int)MathF.Ceiling(length / maxStep), 1, MaxSubsteps);
        GatherObstacles(body, start.Bounds.Expanded(length + maxStep));

        var center = start.Center;
        var remaining = motion;
        var flags = CollisionFlags.None;
        for (int s = 0; s < steps; s++)
        {
            var step = remaining / (steps - s);
            center += step;
            remaining -= step;
            for (int pass = 0; pass < PushPasses; pass++)
            {
                bool pushed = false;
                for (int k = 0; k < _obstacles.Count; k++)
                {
                    if (!Penetration.Capsule(center - half, center + half, radius, _obstacles[k], out var normal, out float depth)) continue;
                    if (depth <= ContactDepth) continue;
                    center += normal * depth;
                    pushed = true;
                    flags |= normal.Y >= FloorNormalY ? CollisionFlags.Below : normal.Y <= -FloorNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
                    float into = Vector3.Dot(remaining, normal);
                    if (into < 0) remaining -= normal * into;
                }
                if (!pushed) break;
            }
        }
        _obstacles.Clear();
        body.transform.position += center - start.Center;
        return flags;
    }

    // the solid colliders near the path, where they stand now
    private void GatherObstacles(CharacterController body, in Aabb reach)
    {
        _obstacles.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c == body || c is CharacterController || !IsSolid(c)) continue;
            // one that stood still at the last step is taken to stand there still (the floors, the
            // obstacles); anything new, changed or moving is looked at where it is now
            if (!c.Fresh && !c.Moved && !c.Shape.Bounds.Expanded(SettledMargin).Overlaps(reach)) continue;
            c.Refreshed();
            ref readonly var shape = ref c.SeenShape;
            if (!shape.Bounds.Overlaps(reach) || c.SeenBody == body) continue;
            _obstacles.Add(shape);
        }
    }
}
