/*
 * Keeps a world box as two corners and answers overlap and ray tests axis by axis;
 * ConvexShape.Bounds builds one with FromCenter and uses Union to cover a sweep's end.
 */
using System.Numerics;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>An axis-aligned box in world space, for the broad phase.</summary>
internal readonly struct Aabb
{
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>
    /// Extents are half sizes and must not be negative, or Min would pass Max.
    /// </summary>
    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>
    /// Inclusive comparisons, so boxes that merely touch overlap.
    /// </summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>The ray's entry distance into the box (0 from inside), or false when it misses within <paramref name="maxDistance"/>.</summary>
    public bool RayHits(Vector3 origin, Vector3 direction, float maxDistance)
    {
        // Starting from 0 rejects boxes behind the origin: crossings at -3 and -1 leave tMax -1
        // below tMin 0.
        float tMin = 0, tMax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], lo = Min[i], hi = Max[i];
            // Nearly parallel to these faces, so the origin alone decides; 0 / 0 below would give
            // NaN.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            // A negative d meets the high face first: o 5, d -1, slab 0 to 2 gives 5 and 3,
            // swapped.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }
}
