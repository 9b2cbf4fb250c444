using System.Numerics;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Platform.Physics.Internal;

/// <summary>
/// A collider's volume in world space: an oriented box, a sphere or a capsule (a segment with a
/// radius), optionally swept along a straight path. The narrow phase only needs its support point,
/// so every pair of kinds, swept or not, goes through the same test.
/// </summary>
internal struct ConvexShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // box: unit axes in world space and half the size along each
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;

    // capsule: from the centre to one cap's centre
    public Vector3 HalfSegment;
    public float Radius;

    /// <summary>The volume covers every copy of itself moved by t × Sweep, 0 ≤ t ≤ 1.</summary>
    public Vector3 Sweep;

    public static ConvexShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box,
        Center = center,
        AxisX = Rotations.Rotate(Vector3.UnitX, rotation),
        AxisY = Rotations.Rotate(Vector3.UnitY, rotation),
        AxisZ = Rotations.Rotate(Vector3.UnitZ, rotation),
        HalfExtents = Vector3.Abs(halfExtents),
    };

    public static ConvexShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        Radius = MathF.Abs(radius),
    };

    public static ConvexShape Capsule(Vector3 center, Vector3 halfSegment, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = center,
        HalfSegment = halfSegment,
        Radius = MathF.Abs(radius),
    };

    public readonly Vector3 SegmentStart => Center - HalfSegment;
    public readonly Vector3 SegmentEnd => Center + HalfSegment;

    public readonly ConvexShape Translated(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        return s;
    }

    public readonly ConvexShape WithSweep(Vector3 sweep)
    {
        var s = this;
        s.Sweep = sweep;
        return s;
    }

    /// <summary>The point of the volume farthest along <paramref name="direction"/>.</summary>
    public readonly Vector3 Support(Vector3 direction)
    {
        var p = Center;
        switch (Kind)
        {
            case ShapeKind.Box:
                p += Vector3.Dot(direction, AxisX) >= 0 ? AxisX * HalfExtents.X : -AxisX * HalfExtents.X;
                p += Vector3.Dot(direction, AxisY) >= 0 ? AxisY * HalfExtents.Y : -AxisY * HalfExtents.Y;
                p += Vector3.Dot(direction, AxisZ) >= 0 ? AxisZ * HalfExtents.Z : -AxisZ * HalfExtents.Z;
                break;
            case ShapeKind.Capsule:
                p += Vector3.Dot(direction, HalfSegment) >= 0 ? HalfSegment : -HalfSegment;
                goto case ShapeKind.Sphere;
            case ShapeKind.Sphere:
                float len = direction.Length();
                if (len > 1e-20f) p += direction * (Radius / len);
                break;
        }
        if (Vector3.Dot(direction, Sweep) > 0) p += Sweep;
        return p;
    }

    /// <summary>The world box around the whole volume, sweep included.</summary>
    public readonly Aabb Bounds
    {
        get
        {
            Vector3 e = Kind switch
            {
                ShapeKind.Box => Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z,
                ShapeKind.Capsule => Vector3.Abs(HalfSegment) + new Vector3(Radius),
                _ => new Vector3(Radius),
            };
            var start = Aabb.FromCenter(Center, e);
            return Sweep == Vector3.Zero ? start : start.Union(Aabb.FromCenter(Center + Sweep, e));
        }
    }

    public readonly bool IsFinite =>
        float.IsFinite(Center.X + Center.Y + Center.Z + Radius) &&
        float.IsFinite(HalfExtents.X + HalfExtents.Y + HalfExtents.Z) &&
        float.IsFinite(HalfSegment.X + HalfSegment.Y + HalfSegment.Z) &&
        float.IsFinite(AxisX.X + AxisX.Y + AxisX.Z + AxisY.X + AxisY.Y + AxisY.Z + AxisZ.X + AxisZ.Y + AxisZ.Z);

    /// <summary>Same place, orientation and size (the sweep is not compared).</summary>
    public readonly bool SamePose(in ConvexShape other) =>
        Kind == other.Kind && Center == other.Center && Radius == other.Radius &&
        HalfExtents == other.HalfExtents && HalfSegment == other.HalfSegment &&
        AxisX == other.AxisX && AxisY == other.AxisY && AxisZ == other.AxisZ;
}
