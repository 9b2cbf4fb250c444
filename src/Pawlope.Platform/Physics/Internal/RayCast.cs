/*
 * Finds where a ray enters a ConvexShape and the outward normal there, as the exact test behind
 * PhysicsWorld.Raycast. Against picks the test by kind: Box clips the ray in box space, Sphere
 * solves a quadratic, and Capsule takes the nearest of a cylinder side and two Sphere caps. The
 * ray parameter equals the distance only because the direction has unit length.
 */
using System.Numerics;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>Where a ray first enters a volume. A ray that starts inside a volume does not hit it.</summary>
internal static class RayCast
{
    /// <summary>
    /// Box compares this with a direction component, Capsule with a squared length, where it means
    /// about 1e-6.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary><paramref name="direction"/> is a unit vector; the hit lies within <paramref name="maxDistance"/>.</summary>
    public static bool Against(in ConvexShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box: return Box(shape, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return Sphere(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal);
            // Whatever is not a box or sphere is read as a capsule, so a new kind needs its own
            // case.
            default: return Capsule(shape, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool Box(in ConvexShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = Closest.ToBoxSpace(box, origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        // The ray is in the box only while between all three face pairs: from the latest entry to
        // the earliest exit.
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        var enterNormal = Vector3.Zero;
        distance = 0;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            // Parallel to these faces, the ray either misses outright or gets no limit from this
            // axis; dividing would be unsound.
            if (MathF.Abs(d[i]) < Tiny)
            {
                if (o[i] < -h[i] || o[i] > h[i]) return false;
                continue;
            }
            float t1 = (-h[i] - o[i]) / d[i], t2 = (h[i] - o[i]) / d[i];
            // entering through the -h face when going up the axis
            float sign = d[i] > 0 ? -1 : 1;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterNormal = Vector3.Zero;
                enterNormal[i] = sign;
            }
            tExit = MathF.Min(tExit, t2);
        }
        // A negative entry means the ray starts inside or the box lies behind it.
        if (tEnter > tExit || tEnter < 0 || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = Closest.DirectionFromBoxSpace(box, enterNormal);
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - radius * radius;
        // Starting in or on the sphere, or heading away from its centre, is no hit.
        if (c <= 0 || b > 0) return false;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is the near side: radius 1 with its centre 3 ahead gives b = -3, c = 8,
        // disc = 1, t = 2.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    private static bool Capsule(in ConvexShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var a = capsule.SegmentStart;
        var b = capsule.SegmentEnd;
        float r = capsule.Radius;
        // Tested on the whole capsule first: a start inside the cylinder part can lie outside both
        // caps and would hit one from within.
        if (Closest.SegmentSegment(origin, origin, a, b, out _, out _) <= r * r) return false;

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var ab = b - a;
        float length = ab.Length();
        if (length > 1e-6f)
        {
            var axis = ab / length;
            var m = origin - a;
            // Without their parts along the axis, ray and cylinder reduce to a line against a
            // circle.
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var mPerp = m - axis * Vector3.Dot(m, axis);
            float qa = Vector3.Dot(dPerp, dPerp), qb = 2 * Vector3.Dot(mPerp, dPerp), qc = Vector3.Dot(mPerp, mPerp) - r * r;
            float disc = qb * qb - 4 * qa * qc;
            // A ray running along the axis can only enter through a cap.
            if (qa > Tiny && disc >= 0)
            {
                float t = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                float along = Vector3.Dot(m + direction * t, axis);
                // The cylinder is endless, so hits past either end of the segment are left to the
                // caps.
                if (t >= 0 && along >= 0 && along <= length)
                {
                    best = t;
                    bestNormal = Vector3.Normalize(mPerp + dPerp * t);
                }
            }
        }
        if (Sphere(a, r, origin, direction, maxDistance, out float ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (Sphere(b, r, origin, direction, maxDistance, out float tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        if (best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}
