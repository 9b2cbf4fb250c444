/*
 * Checks the Gjk overlap, sweep and time-of-impact answers on bare shapes, with no scene. Named
 * tables hold cases whose answer follows from simple arithmetic, often in pairs just either side
 * of touching. The random test then has Make draw two shapes of a given pairing, together with a
 * signed gap that does not come from Gjk; the sign of that gap is the answer Gjk must give. Shapes
 * are drawn from a generator seeded per pairing, so the order of the draws fixes the cases.
 */
using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Tests.Physics;

public sealed class OverlapTests
{
    private static readonly Quaternion Turn45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

    /// <summary>
    /// The size is the full edge length and is halved here, because ConvexShape.Box takes half
    /// extents.
    /// </summary>
    private static ConvexShape Cube(float x, float y = 0, float z = 0, float size = 1) =>
        ConvexShape.Box(new Vector3(x, y, z), Quaternion.Identity, new Vector3(size / 2));

    /// <summary>
    /// Exact touching counts as overlap. Most numbers sit close to a limit: the crossed capsules
    /// have radii adding up to 0.2 and lie 0.19 or 0.21 apart, and the lying capsule meets the
    /// cube's top below 0.5 + 0.2 = 0.7. The turned cube on the diagonal overlaps the other along
    /// world x, but along the diagonal its centre is 1.273 away against a joint reach of 1.207. At
    /// 5000 units floats are about 0.0005 apart, still fine enough to tell 0.999 from 1.
    /// </summary>
    private static readonly Dictionary<string, (ConvexShape A, ConvexShape B, bool Overlap)> Cases = new()
    {
        ["cubes side by side, a hair apart"] = (Cube(0), Cube(1.001f), false),
        ["cubes overlapping"] = (Cube(0), Cube(0.9f), true),
        ["cubes touching face to face"] = (Cube(0), Cube(1f), true),
        // a cube turned by 45 degrees reaches 0.707 from its centre along x
        ["turned cube's edge reaches the other"] = (Cube(0), ConvexShape.Box(new Vector3(1.2f, 0, 0), Turn45, new Vector3(0.5f)), true),
        ["turned cube's edge falls short"] = (Cube(0), ConvexShape.Box(new Vector3(1.22f, 0, 0), Turn45, new Vector3(0.5f)), false),
        ["turned cube's corner region clear of a cube on the diagonal"] = (Cube(0), ConvexShape.Box(new Vector3(0.9f, 0, 0.9f), Turn45, new Vector3(0.5f)), false),
        // the cube's edge is 0.424 from the sphere's centre
        ["sphere reaching a cube's edge"] = (Cube(0), ConvexShape.Sphere(new Vector3(0.8f, 0.8f, 0), 0.43f), true),
        ["sphere short of a cube's edge"] = (Cube(0), ConvexShape.Sphere(new Vector3(0.8f, 0.8f, 0), 0.42f), false),
        ["sphere inside a cube"] = (Cube(0, size: 4), ConvexShape.Sphere(Vector3.Zero, 0.1f), true),
        ["capsule lying across a cube's top"] = (Cube(0), ConvexShape.Capsule(new Vector3(0, 0.69f, 0), new Vector3(3, 0, 0), 0.2f), true),
        ["capsule above a cube"] = (Cube(0), ConvexShape.Capsule(new Vector3(0, 0.71f, 0), new Vector3(3, 0, 0), 0.2f), false),
        ["crossed capsules"] = (ConvexShape.Capsule(Vector3.Zero, Vector3.UnitX, 0.1f), ConvexShape.Capsule(new Vector3(0, 0.19f, 0), Vector3.UnitZ, 0.1f), true),
        ["crossed capsules apart"] = (ConvexShape.Capsule(Vector3.Zero, Vector3.UnitX, 0.1f), ConvexShape.Capsule(new Vector3(0, 0.21f, 0), Vector3.UnitZ, 0.1f), false),
        ["spheres far down the track"] = (ConvexShape.Sphere(new Vector3(0, 0, 5000), 0.5f), ConvexShape.Sphere(new Vector3(0, 0, 5000.999f), 0.5f), true),
        ["a flat box (no thickness) through a sphere"] = (ConvexShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 0, 1)), ConvexShape.Sphere(new Vector3(0, 0.3f, 0), 0.31f), true),
        ["a flat box beside a sphere"] = (ConvexShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1, 0, 1)), ConvexShape.Sphere(new Vector3(0, 0.3f, 0), 0.29f), false),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Overlap_agrees_with_the_geometry(string name)
    {
        var (a, b, expected) = Cases[name];
        Assert.True(Gjk.Intersects(a, b) == expected, name);
        // The answer must not depend on which shape is given first.
        Assert.True(Gjk.Intersects(b, a) == expected, name + " (swapped)");
    }

    /// <summary>
    /// The slabs replace the cube's half extents, so the size passed to Cube has no effect on them.
    /// The clipping path passes 0.045 from the cube's corner at (-0.5, 0.5) in x and z, inside the
    /// sphere's radius of 0.05; the path that misses stays 0.4 away. The sphere that stops short
    /// ends with its front at -0.1, before the slab's face at -0.05.
    /// </summary>
    private static readonly Dictionary<string, (ConvexShape Start, Vector3 Motion, ConvexShape Other, bool Overlap)> SweptCases = new()
    {
        // 20 m/s for 100 ms past a 0.1 m slab: neither end touches it
        ["small sphere through a thin slab"] = (ConvexShape.Sphere(new Vector3(0, 0, -1), 0.05f), new Vector3(0, 0, 2), Cube(0, size: 1) with { HalfExtents = new Vector3(1, 1, 0.05f) }, true),
        ["small box through a thin slab"] = (Cube(0, 0, -1, 0.1f), new Vector3(0, 0, 2), Cube(0) with { HalfExtents = new Vector3(1, 1, 0.05f) }, true),
        ["capsule through a thin slab"] = (ConvexShape.Capsule(new Vector3(0, 0, -1), new Vector3(0, 0.2f, 0), 0.05f), new Vector3(0, 0, 2), Cube(0) with { HalfExtents = new Vector3(1, 1, 0.05f) }, true),
        ["sphere passing beside the slab"] = (ConvexShape.Sphere(new Vector3(1.2f, 0, -1), 0.1f), new Vector3(0, 0, 2), Cube(0) with { HalfExtents = new Vector3(1, 1, 0.05f) }, false),
        ["sphere stopping short of the slab"] = (ConvexShape.Sphere(new Vector3(0, 0, -1), 0.1f), new Vector3(0, 0, 0.8f), Cube(0) with { HalfExtents = new Vector3(1, 1, 0.05f) }, false),
        ["diagonal path clipping a cube's corner"] = (ConvexShape.Sphere(new Vector3(-1, 0, 0.3f), 0.05f), new Vector3(2, 0, 1), Cube(0), true),
        ["diagonal path missing a cube's corner"] = (ConvexShape.Sphere(new Vector3(-1, 0, 0.7f), 0.05f), new Vector3(2, 0, 1), Cube(0), false),
    };

    public static TheoryData<string> SweptCaseNames => new(SweptCases.Keys);

    [Theory]
    [MemberData(nameof(SweptCaseNames))]
    public void A_swept_volume_overlaps_whatever_its_path_crosses(string name)
    {
        var (start, motion, other, expected) = SweptCases[name];
        // Shows that a hit below must come from the path, since a test of the final position alone
        // would miss it.
        Assert.False(Gjk.Intersects(start.Translated(motion), other), name + ": the end alone must not touch");
        Assert.True(Gjk.Intersects(start.WithSweep(motion), other) == expected, name);
        // the other one's sweep gives the same answer seen from the other side
        Assert.True(Gjk.Intersects(other.WithSweep(-motion), start) == expected, name + " (relative)");
    }

    [Theory]
    [InlineData(2f, -3f, 0.5f)] // sphere of radius 0.5 dropping from 2 onto a top face at 0: touches after 1.5 of 3
    [InlineData(0.5f, -1f, 0f)] // already touching
    [InlineData(5f, -1f, -1f)] // never gets there
    [InlineData(2f, 3f, -1f)] // going the other way
    public void Time_of_impact_is_the_first_touch(float height, float fall, float expected)
    {
        // The height is that of the centre, so the sphere's lowest point starts at height - 0.5.
        var sphere = ConvexShape.Sphere(new Vector3(0, height, 0), 0.5f);
        var floor = ConvexShape.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(5, 0.5f, 5));
        bool hits = Gjk.TimeOfImpact(sphere, new Vector3(0, fall, 0), floor, out float t);
        // A negative expected value marks a motion that never touches, and the time is then not
        // looked at.
        if (expected < 0) Assert.False(hits);
        else
        {
            Assert.True(hits);
            Assert.Equal(expected, t, 3);
        }
    }

    /// <summary>
    /// The numeric value of each member goes into the random seed, so reordering them changes the
    /// cases drawn. Make has no case for the last one and builds it in its default branch, where a
    /// new member without a case of its own would also end up.
    /// </summary>
    public enum Pairing { SphereSphere, SphereBox, CapsuleBox, CapsuleCapsule, CapsuleSphere, BoxBox, SweptSphereBox, SweptBoxSphere, SweptCapsuleSphere }

    [Theory]
    [InlineData(Pairing.SphereSphere)]
    [InlineData(Pairing.SphereBox)]
    [InlineData(Pairing.CapsuleBox)]
    [InlineData(Pairing.CapsuleCapsule)]
    [InlineData(Pairing.CapsuleSphere)]
    [InlineData(Pairing.BoxBox)]
    [InlineData(Pairing.SweptSphereBox)]
    [InlineData(Pairing.SweptBoxSphere)]
    [InlineData(Pairing.SweptCapsuleSphere)]
    public void Overlap_matches_a_brute_force_answer_on_random_shapes(Pairing pairing)
    {
        // Each pairing gets its own repeatable sequence, and the index in the failure message
        // identifies the case.
        var rng = new Random(1234 + (int)pairing);
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 3000; i++)
        {
            var (a, b, gap) = Make(pairing, rng);
            // too close to touching to call either way in floats
            if (MathF.Abs(gap) < 1e-3f) continue;
            bool expected = gap < 0;
            if (expected) overlapping++;
            else apart++;
            Assert.True(Gjk.Intersects(a, b) == expected, $"{pairing} case {i}: gap {gap}");
        }
        // Without this count the test could pass on shapes that nearly all overlap or nearly all
        // miss. Changing the random ranges can trip it.
        Assert.True(overlapping > 100 && apart > 100, $"{overlapping} overlapping, {apart} apart: the cases should cover both");
    }

    /// <summary>
    /// Returns two shapes and their gap: above zero they are apart, below zero they overlap. The
    /// size of the gap matters only near zero, where the caller drops the case, so it need not be a
    /// true depth.
    /// </summary>
    private static (ConvexShape, ConvexShape, float) Make(Pairing pairing, Random rng)
    {
        switch (pairing)
        {
            case Pairing.SphereSphere:
                {
                    var a = RandomSphere(rng);
                    var b = RandomSphere(rng);
                    return (a, b, Vector3.Distance(a.Center, b.Center) - a.Radius - b.Radius);
                }
            case Pairing.SphereBox:
                {
                    var a = RandomSphere(rng);
                    var b = RandomBox(rng);
                    // PointBox gives 0 for a centre inside the box, so the gap is then minus the
                    // radius. As radii start at 0.05, such cases are never dropped as too close.
                    return (a, b, Oracles.PointBox(a.Center, b) - a.Radius);
                }
            case Pairing.CapsuleBox:
                {
                    var a = RandomCapsule(rng);
                    var b = RandomBox(rng);
                    // A capsule is every point within its radius of a segment, so the gap is the
                    // segment's distance less the radius.
                    return (a, b, Oracles.SegmentBox(a.SegmentStart, a.SegmentEnd, b) - a.Radius);
                }
            case Pairing.CapsuleCapsule:
                {
                    var a = RandomCapsule(rng);
                    var b = RandomCapsule(rng);
                    return (a, b, Oracles.SegmentSegment(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd) - a.Radius - b.Radius);
                }
            case Pairing.CapsuleSphere:
                {
                    var a = RandomCapsule(rng);
                    var b = RandomSphere(rng);
                    return (a, b, Oracles.PointSegment(b.Center, a.SegmentStart, a.SegmentEnd) - a.Radius - b.Radius);
                }
            case Pairing.BoxBox:
                {
                    var a = RandomBox(rng);
                    var b = RandomBox(rng);
                    // The sign is exact for boxes, but when they are apart the value can be
                    // smaller than the real distance, for example corner to corner.
                    return (a, b, Oracles.BoxBoxGap(a, b));
                }
            case Pairing.SweptSphereBox:
                {
                    var d = RandomVector(rng, 3);
                    var a = RandomSphere(rng).WithSweep(d);
                    var b = RandomBox(rng);
                    // A sphere swept along d fills a capsule around its centre's path, so the
                    // segment answer serves here too.
                    return (a, b, Oracles.SegmentBox(a.Center, a.Center + d, b) - a.Radius);
                }
            case Pairing.SweptBoxSphere:
                {
                    // a box moving by d meets a sphere when the sphere, moved by -d, meets the box
                    var d = RandomVector(rng, 3);
                    var a = RandomBox(rng).WithSweep(d);
                    var b = RandomSphere(rng);
                    return (a, b, Oracles.SegmentBox(b.Center, b.Center - d, a) - b.Radius);
                }
            default:
                {
                    var d = RandomVector(rng, 3);
                    var a = RandomCapsule(rng).WithSweep(d);
                    var b = RandomSphere(rng);
                    var s0 = a.SegmentStart;
                    var s1 = a.SegmentEnd;
                    // Moving the capsule by d is the same as moving the sphere by -d. The distance
                    // from a point on a straight path to a fixed segment is convex in t, which the
                    // search in Minimise relies on.
                    float gap = Oracles.Minimise(t => Oracles.PointSegment(b.Center - d * t, s0, s1)) - a.Radius - b.Radius;
                    return (a, b, gap);
                }
        }
    }

    /// <summary>
    /// Takes exactly one number from the generator, so adding, removing or reordering calls shifts
    /// all the shapes drawn after it.
    /// </summary>
    private static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    private static Vector3 RandomVector(Random rng, float reach) =>
        new(Range(rng, -reach, reach), Range(rng, -reach, reach), Range(rng, -reach, reach));

    private static Quaternion RandomRotation(Random rng)
    {
        var axis = RandomVector(rng, 1);
        // Normalising a vector of almost no length would give a useless axis or NaN, so the y axis
        // stands in.
        if (axis.LengthSquared() < 1e-4f) axis = Vector3.UnitY;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Range(rng, 0, MathF.Tau));
    }

    private static ConvexShape RandomSphere(Random rng) => ConvexShape.Sphere(RandomVector(rng, 2), Range(rng, 0.05f, 1f));

    /// <summary>
    /// Half extents run from 0.05 to 1.5 and centres stay within 2 of the origin on each axis,
    /// which mixes thin and thick boxes and yields both hits and misses.
    /// </summary>
    private static ConvexShape RandomBox(Random rng) =>
        ConvexShape.Box(RandomVector(rng, 2), RandomRotation(rng), new Vector3(Range(rng, 0.05f, 1.5f), Range(rng, 0.05f, 1.5f), Range(rng, 0.05f, 1.5f)));

    private static ConvexShape RandomCapsule(Random rng) =>
        ConvexShape.Capsule(RandomVector(rng, 2), RandomVector(rng, 1), Range(rng, 0.05f, 0.8f));
}
