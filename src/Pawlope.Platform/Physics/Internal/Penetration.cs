using System.Numerics;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>How far a capsule sinks into another volume, and which way pushes it out.</summary>
internal static class Penetration
{
    private const float Tiny = 1e-12f;

    /// <summary>
    /// The capsule p0p1 of radius <paramref name="radius"/> against <paramref name="other"/> (unswept):
    /// true when they overlap, with the unit direction that moves the capsule out and the distance to move.
    /// </summary>
    public static bool Capsule(Vector3 p0, Vector3 p1, float radius, in ConvexShape other, out Vector3 normal, out float depth)
    {
        if (other.Kind == ShapeKind.Box) return CapsuleBox(p0, p1, radius, other, out normal, out depth);

        var q0 = other.Kind == ShapeKind.Capsule ? other.SegmentStart : other.Center;
        var q1 = other.Kind == ShapeKind.Capsule ? other.SegmentEnd : other.Center;
        float d2 = Closest.SegmentSegment(p0, p1, q0, q1, out var onCapsule, out var onOther);
        float reach = radius + other.Radius;
        if (d2 >= reach * reach)
        {
            normal = default;
            depth = 0;
            return false;
        }
        float d = MathF.Sqrt(d2);
        // cores crossing: no good direction, so push up, which is right for anything standing on it
        normal = d > 1e-6f ? (onCapsule - onOther) / d : Vector3.UnitY;
        depth = reach - d;
        return true;
    }

    private static bool CapsuleBox(Vector3 p0, Vector3 p1, float radius, in ConvexShape box, out Vector3 normal, out float depth)
    {
        var q0 = Closest.ToBoxSpace(box, p0);
        var q1 = Closest.ToBoxSpace(box, p1);
        var h = box.HalfExtents;
        float d2 = Closest.SegmentBox(q0, q1, h, out var onSegment, out var onBox);
        if (d2 >= radius * radius)
        {
            normal = default;
            depth = 0;
            return false;
        }
        if (d2 > Tiny)
        {
            float d = MathF.Sqrt(d2);
            normal = Closest.DirectionFromBoxSpace(box, (onSegment - onBox) / d);
            depth = radius - d;
            return true;
        }

        // the core is inside: leave by the face that needs the shortest push
        depth = float.PositiveInfinity;
        var local = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            float up = h[i] + radius - MathF.Min(q0[i], q1[i]);
            float down = h[i] + radius + MathF.Max(q0[i], q1[i]);
            if (up < depth)
            {
                depth = up;
                local = Axis(i);
            }
            if (down < depth)
            {
                depth = down;
                local = -Axis(i);
            }
        }
        normal = Closest.DirectionFromBoxSpace(box, local);
        return true;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
