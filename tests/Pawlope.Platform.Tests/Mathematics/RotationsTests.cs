/*
 * Holds the library's own quaternion code to the results of System.Numerics, bit for bit. Each
 * test feeds the same inputs to both, turns the two results into integers with the Bits overloads
 * and compares those. Inputs mix hand-picked edge values with random ones from a fixed seed, so a
 * failure comes back on the next run.
 */
using System.Numerics;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Platform.Tests.Mathematics;

public class RotationsTests
{
    // a turn that differed in the last bit would move what is drawn by a pixel here and there, and could
    // change a simulated run
    [Fact]
    public void ATurnIsTheRuntimesOwnToTheLastBit()
    {
        var random = new Random(16);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        // The last entry is all zeros and so no rotation at all, but the two must agree on it too.
        var turns = new List<Quaternion> { Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), new(0, 0, 0, 0) };
        // Even rounds give a unit quaternion from random parts, odd rounds one built from angles
        // by Euler.ToRotation, 1000 of each.
        for (int i = 0; i < 2000; i++)
            turns.Add(i % 2 == 0
                ? Quaternion.Normalize(new Quaternion(R(-1, 1), R(-1, 1), R(-1, 1), R(-1, 1)))
                : Euler.ToRotation(R(-90, 90), R(-180, 180), R(-30, 30)));
        var points = new List<Vector3> { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new(-0f, 0f, -0f) };
        for (int i = 0; i < 20; i++) points.Add(new Vector3(R(-50, 50), R(-5, 5), R(-20, 300)));

        foreach (var q in turns)
            foreach (var v in points)
            {
                var expected = Vector3.Transform(v, q);
                var actual = Rotations.Rotate(v, q);
                Assert.True(Bits(expected) == Bits(actual), $"{v} turned by {q}: {expected} from the runtime, {actual} here");
            }
    }

    /// <summary>
    /// Comparing floats would not do: -0f equals 0f though their sign bits differ, and NaN does not
    /// equal itself. As integers, equal means the same bits.
    /// </summary>
    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

    [Fact]
    public void AProductIsTheRuntimesOwnToTheLastBit()
    {
        var random = new Random(17);
        float R() => (float)(random.NextDouble() * 2 - 1);
        // Zeros of both signs show up a changed order of additions or a lost sign, and the very
        // large and very small parts show up differences in rounding and underflow.
        var turns = new List<Quaternion>
        {
            Quaternion.Identity, new(0, 0, 0, 0), new(-0f, -0f, -0f, -0f), new(-0f, 0f, -0f, 1f), new(0f, -0f, 0f, -1f),
            new(1e-30f, -1e-30f, 1e30f, -1e30f), new(float.Epsilon, -float.Epsilon, 1, 0),
        };
        // Two rounds in three are left at uneven lengths, with X up to 100 and Z within 0.001, so
        // agreement does not rest on unit input.
        for (int i = 0; i < 3000; i++)
            turns.Add(i % 3 == 0 ? Quaternion.Normalize(new Quaternion(R(), R(), R(), R())) : new Quaternion(R() * 100, R(), R() * 1e-3f, R()));
        // The left factor runs over all 3007 entries and the right over every seventh, 430 of
        // them, which keeps it to about 1.3 million products instead of 9 million. Both kinds of
        // random entry still occur on the right, since 7 is not a multiple of 3.
        foreach (var a in turns)
            for (int j = 0; j < turns.Count; j += 7)
            {
                var b = turns[j];
                var expected = a * b;
                var actual = Rotations.Multiply(a, b);
                Assert.True(Bits(expected) == Bits(actual), $"{a} times {b}: {expected} from the runtime, {actual} here");
            }
    }

    // angles of a part's pose, with the zeros of both signs that most poses leave on two of the axes
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-38f, 0f, 0f)]
    [InlineData(0f, 0f, 6f)]
    [InlineData(0f, 12f, 0f)]
    [InlineData(-20f, 18f, 0f)]
    [InlineData(25f, 35f, 10f)]
    [InlineData(1e-30f, 0f, -1e-30f)]
    public void AnEulerTurnIsTheRuntimesProductToTheLastBit(float x, float y, float z)
    {
        const float rad = MathF.PI / 180f;
        // In a product the right factor turns first, so this is Z, then X, then Y. Another order
        // gives another rotation.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * rad);
        var actual = Euler.ToRotation(x, y, z);
        Assert.True(Bits(expected) == Bits(actual), $"({x}, {y}, {z}): {expected} from the runtime, {actual} here");
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
