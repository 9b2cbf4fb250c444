/*
 * Checks the closest-point and push-out geometry on bare values, with no scene or engine.
 * Closest.SegmentBox is compared first with distances worked out by hand and then with the slow
 * search in Oracles. Penetration.Capsule is run over a table of named poses, each with the
 * direction and depth it should report.
 */
using System.Numerics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Tests.Physics;

public sealed class ContactTests
{
    private static readonly Vector3 Half = new(0.5f);

    [Theory]
    [InlineData(-2, 0, 0, 2, 0, 0, 0)] // straight through
    [InlineData(-2, 1, 0, 2, 1, 0, 0.5f)] // above the top face
    [InlineData(1, 1, 0, 2, 2, 0, 0.7071f)] // pointing away from an edge
    [InlineData(-2, 2, 0.7f, 2, -2, 0.7f, 0.2f)] // diagonal, closest across the middle
    [InlineData(0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.5196f)] // a point off a corner
    [InlineData(-1, 0.7f, 1, 1, 0.7f, -1, 0.2f)] // crossing over the top face diagonally
    public void Segment_to_box_distance_is_exact(float x0, float y0, float z0, float x1, float y1, float z1, float expected)
    {
        var q0 = new Vector3(x0, y0, z0);
        var q1 = new Vector3(x1, y1, z1);
        float d2 = Closest.SegmentBox(q0, q1, Half, out var onSegment, out var onBox);
        // SegmentBox returns the squared distance. For the point off a corner, 0.3 past each of
        // three faces gives 0.27, whose root is 0.5196.
        Assert.Equal(expected, MathF.Sqrt(d2), 3);
        // The two points handed back must be the very pair the distance belongs to.
        Assert.Equal(MathF.Sqrt(d2), Vector3.Distance(onSegment, onBox), 4);
    }

    [Fact]
    public void Segment_to_box_distance_matches_a_brute_force_answer_on_random_segments()
    {
        var rng = new Random(99);
        // SegmentBox is given only half extents, so this box stays centred and unturned to make
        // world space and box space the same.
        var box = ConvexShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f, 0.2f, 1.5f));
        for (int i = 0; i < 2000; i++)
        {
            var a = new Vector3((float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3);
            var b = new Vector3((float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3);
            float fast = MathF.Sqrt(Closest.SegmentBox(a, b, box.HalfExtents, out _, out _));
            Assert.Equal(Oracles.SegmentBox(a, b, box), fast, 3);
        }
    }

    private static readonly ConvexShape Floor = ConvexShape.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(10, 0.5f, 10));

    /// <summary>
    /// Normal is the way the capsule is pushed, and a depth of 0 marks a pose that needs no push.
    /// At height 0.49 the capsule's lowest point is 0.49 - 0.25 - 0.25 = -0.01, hence 1 cm. At
    /// height 0.1 the segment's lower end is at -0.15, and adding the radius gives 0.4.
    /// </summary>
    private static readonly Dictionary<string, (Vector3 Center, ConvexShape Other, Vector3 Normal, float Depth)> Cases = new()
    {
        // an upright capsule of radius 0.25 and segment ±0.25 around its centre
        ["sunk 1 cm into a floor"] = (new Vector3(0, 0.49f, 0), Floor, Vector3.UnitY, 0.01f),
        ["resting on a floor"] = (new Vector3(0, 0.5f, 0), Floor, Vector3.Zero, 0),
        ["against a wall on its right"] = (new Vector3(0.7f, 0, 0), ConvexShape.Box(new Vector3(1.4f, 0, 0), Quaternion.Identity, new Vector3(0.5f, 2, 2)), -Vector3.UnitX, 0.05f),
        // the core is inside the floor: out through the nearest face, the top
        ["core inside a floor"] = (new Vector3(0, 0.1f, 0), Floor, Vector3.UnitY, 0.4f),
        ["over a turned floor"] = (new Vector3(0, 0.49f, 0), Floor with { AxisX = -Vector3.UnitX, AxisZ = -Vector3.UnitZ }, Vector3.UnitY, 0.01f),
        ["on a ball"] = (new Vector3(0, 0.99f, 0), ConvexShape.Sphere(new Vector3(0, 0, 0), 0.5f), Vector3.UnitY, 0.01f),
        ["beside a lying capsule"] = (new Vector3(0, 0, 0.4f), ConvexShape.Capsule(Vector3.Zero, new Vector3(1, 0, 0), 0.2f), Vector3.UnitZ, 0.05f),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_capsule_is_pushed_out_the_short_way(string name)
    {
        var (center, other, normal, depth) = Cases[name];
        var half = new Vector3(0, 0.25f, 0);
        bool overlaps = Penetration.Capsule(center - half, center + half, 0.25f, other, out var n, out float d);
        if (depth == 0)
        {
            // Rounding may turn an exact touch into a miss or a hair of overlap, so both pass, and
            // the normal is left unchecked.
            Assert.True(!overlaps || d < 1e-5f, name);
            return;
        }
        Assert.True(overlaps, name);
        Assert.Equal(depth, d, 4);
        Assert.True(Vector3.Distance(normal, n) < 1e-4f, $"{name}: pushed along {n}");
    }
}
