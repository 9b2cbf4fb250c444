using System.Numerics;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>
/// Overlap of two convex volumes by the Gilbert–Johnson–Keerthi search: they overlap when their
/// Minkowski difference holds the origin. Touching counts as overlapping.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 64;
    private const float Degenerate = 1e-20f;
    private const int BisectionSteps = 18;

    public static bool Intersects(in ConvexShape a, in ConvexShape b)
    {
        // work around b's centre: far down the track the coordinates are large and the differences small
        var origin = b.Center;
        var sa = a.Translated(-origin);
        var sb = b.Translated(-origin);

        var d = sa.Center + sa.Sweep * 0.5f - (sb.Center + sb.Sweep * 0.5f);
        if (d.LengthSquared() < Degenerate) d = Vector3.UnitX;

        Vector3 p0 = sa.Support(d) - sb.Support(-d);
        Vector3 p1 = default, p2 = default, p3 = default;
        int count = 1;
        d = -p0;
        for (int i = 0; i < MaxIterations; i++)
        {
            if (d.LengthSquared() < Degenerate) return true;
            var p = sa.Support(d) - sb.Support(-d);
            if (Vector3.Dot(p, d) < 0) return false;
            p3 = p2;
            p2 = p1;
            p1 = p0;
            p0 = p;
            count++;
            if (Refine(ref p0, ref p1, ref p2, ref p3, ref count, ref d)) return true;
        }
        // no verdict: the origin sits on the boundary, which counts as touching
        return true;
    }

    /// <summary>
    /// The first moment (a fraction of <paramref name="motion"/>) at which <paramref name="a"/>, moved
    /// along <paramref name="motion"/>, touches <paramref name="b"/>; 0 when it touches at the start and
    /// false when it never does. The fraction is the last one found clear of <paramref name="b"/>.
    /// </summary>
    public static bool TimeOfImpact(in ConvexShape a, Vector3 motion, in ConvexShape b, out float fraction)
    {
        fraction = 0;
        var still = a.WithSweep(Vector3.Zero);
        if (Intersects(still, b)) return true;
        if (motion == Vector3.Zero || !Intersects(a.WithSweep(motion), b)) return false;
        // the swept volume only grows with the fraction, so halving the interval converges
        float lo = 0, hi = 1;
        for (int i = 0; i < BisectionSteps; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Intersects(a.WithSweep(motion * mid), b)) hi = mid;
            else lo = mid;
        }
        fraction = lo;
        return true;
    }

    // a is the newest point; returns true when the simplex holds the origin
    private static bool Refine(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, ref int count, ref Vector3 dir)
    {
        switch (count)
        {
            case 2: return Line(ref a, ref b, ref count, ref dir);
            case 3: return Triangle(ref a, ref b, ref c, ref count, ref dir);
            default: return Tetrahedron(ref a, ref b, ref c, ref d, ref count, ref dir);
        }
    }

    private static bool Line(ref Vector3 a, ref Vector3 b, ref int count, ref Vector3 dir)
    {
        var ab = b - a;
        var ao = -a;
        if (Vector3.Dot(ab, ao) > 0)
        {
            dir = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            count = 2;
        }
        else
        {
            dir = ao;
            count = 1;
        }
        return false;
    }

    private static bool Triangle(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref int count, ref Vector3 dir)
    {
        var ab = b - a;
        var ac = c - a;
        var ao = -a;
        var abc = Vector3.Cross(ab, ac);
        if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0)
        {
            if (Vector3.Dot(ac, ao) > 0)
            {
                b = c;
                count = 2;
                dir = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return false;
            }
            return Line(ref a, ref b, ref count, ref dir);
        }
        if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0) return Line(ref a, ref b, ref count, ref dir);

        count = 3;
        float side = Vector3.Dot(abc, ao);
        if (side > 0) dir = abc;
        else if (side < 0)
        {
            (b, c) = (c, b);
            dir = -abc;
        }
        else return true;
        return false;
    }

    private static bool Tetrahedron(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, ref int count, ref Vector3 dir)
    {
        var ab = b - a;
        var ac = c - a;
        var ad = d - a;
        var ao = -a;
        if (Vector3.Dot(Vector3.Cross(ab, ac), ao) > 0)
        {
            count = 3;
            return Triangle(ref a, ref b, ref c, ref count, ref dir);
        }
        if (Vector3.Dot(Vector3.Cross(ac, ad), ao) > 0)
        {
            b = c;
            c = d;
            count = 3;
            return Triangle(ref a, ref b, ref c, ref count, ref dir);
        }
        if (Vector3.Dot(Vector3.Cross(ad, ab), ao) > 0)
        {
            c = b;
            b = d;
            count = 3;
            return Triangle(ref a, ref b, ref c, ref count, ref dir);
        }
        return true;
    }
}
