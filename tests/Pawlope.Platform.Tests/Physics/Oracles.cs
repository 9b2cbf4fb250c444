using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Tests.Physics;

/// <summary>Slow, obvious answers to compare the fast geometry against.</summary>
internal static class Oracles
{
    /// <summary>Distance from a point to a box (0 inside).</summary>
    public static float PointBox(Vector3 p, in ConvexShape box)
    {
        var local = Closest.ToBoxSpace(box, p);
        return Vector3.Distance(local, Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents));
    }

    public static float PointSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>The least of a convex function of t over [0, 1], by ternary search.</summary>
    public static float Minimise(Func<float, float> f)
    {
        double lo = 0, hi = 1;
        for (int i = 0; i < 200; i++)
        {
            double m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            if (f((float)m1) <= f((float)m2)) hi = m2;
            else lo = m1;
        }
        return MathF.Min(f((float)((lo + hi) / 2)), MathF.Min(f(0), f(1)));
    }

    public static float SegmentBox(Vector3 a, Vector3 b, in ConvexShape box)
    {
        var copy = box;
        return Minimise(t => PointBox(Vector3.Lerp(a, b, t), copy));
    }

    public static float SegmentSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Minimise(t => PointSegment(Vector3.Lerp(a, b, t), c, d));

    /// <summary>
    /// The largest gap between two boxes along the fifteen separating axes: positive means apart by at
    /// least that much, negative means overlapping along every axis.
    /// </summary>
    public static float BoxBoxGap(in ConvexShape a, in ConvexShape b)
    {
        Span<Vector3> ax = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bx = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        var axes = new List<Vector3>();
        for (int i = 0; i < 3; i++)
        {
            axes.Add(ax[i]);
            axes.Add(bx[i]);
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(ax[i], bx[j]);
                if (c.LengthSquared() > 1e-8f) axes.Add(Vector3.Normalize(c));
            }
        }
        var t = b.Center - a.Center;
        float gap = float.NegativeInfinity;
        foreach (var l in axes)
        {
            float ra = Reach(a, l), rb = Reach(b, l);
            gap = MathF.Max(gap, MathF.Abs(Vector3.Dot(t, l)) - ra - rb);
        }
        return gap;
    }

    private static float Reach(in ConvexShape box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;
}
