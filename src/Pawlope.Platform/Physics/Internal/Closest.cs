using System.Numerics;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>Closest points between segments, points and boxes.</summary>
internal static class Closest
{
    private const float Tiny = 1e-12f;

    /// <summary>The squared distance between segments p1q1 and p2q2, with the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0;
        }
        else if (a <= Tiny)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// The squared distance between segment q0q1 and the box [-h, h] (both in the box's own axes),
    /// with the closest point of each. The squared distance is convex and quadratic between the
    /// places where the segment crosses a face plane, so the minimum is found exactly piece by piece.
    /// </summary>
    public static float SegmentBox(Vector3 q0, Vector3 q1, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        var dq = q1 - q0;
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0;
        cuts[n++] = 1;
        for (int i = 0; i < 3; i++)
        {
            float d = dq[i];
            if (MathF.Abs(d) < Tiny) continue;
            float lo = (-h[i] - q0[i]) / d, hi = (h[i] - q0[i]) / d;
            if (lo > 0 && lo < 1) cuts[n++] = lo;
            if (hi > 0 && hi < 1) cuts[n++] = hi;
        }
        // a handful of cuts: sorted in place, as the runtime's sort over floats would start unoptimised
        for (int i = 1; i < n; i++)
        {
            float v = cuts[i];
            int j = i - 1;
            for (; j >= 0 && cuts[j] > v; j--) cuts[j + 1] = cuts[j];
            cuts[j + 1] = v;
        }

        float bestT = 0, best = float.PositiveInfinity;
        for (int k = 0; k + 1 < n; k++)
        {
            float ta = cuts[k], tb = cuts[k + 1];
            var mid = q0 + dq * ((ta + tb) * 0.5f);
            // on this piece each axis is either inside its slab or beyond one fixed face
            float qa = 0, qb = 0;
            for (int i = 0; i < 3; i++)
            {
                float bound = mid[i] > h[i] ? h[i] : mid[i] < -h[i] ? -h[i] : float.NaN;
                if (float.IsNaN(bound)) continue;
                float off = q0[i] - bound;
                qa += dq[i] * dq[i];
                qb += off * dq[i];
            }
            float t = qa > Tiny ? Math.Clamp(-qb / qa, ta, tb) : ta;
            Keep(q0, dq, h, t, ref best, ref bestT);
        }

        onSegment = q0 + dq * bestT;
        onBox = Vector3.Clamp(onSegment, -h, h);
        return best;
    }

    private static void Keep(Vector3 q0, Vector3 dq, Vector3 h, float t, ref float best, ref float bestT)
    {
        var p = q0 + dq * t;
        float d2 = Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));
        if (d2 < best)
        {
            best = d2;
            bestT = t;
        }
    }

    /// <summary>Where a world point lies in a box's own axes, measured from its centre.</summary>
    public static Vector3 ToBoxSpace(in ConvexShape box, Vector3 world)
    {
        var p = world - box.Center;
        return new Vector3(Vector3.Dot(p, box.AxisX), Vector3.Dot(p, box.AxisY), Vector3.Dot(p, box.AxisZ));
    }

    public static Vector3 FromBoxSpace(in ConvexShape box, Vector3 local) =>
        box.Center + box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;

    public static Vector3 DirectionFromBoxSpace(in ConvexShape box, Vector3 local) =>
        box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;
}
