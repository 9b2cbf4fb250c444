using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawlope.Platform.Mathematics;

/// <summary>Angles in degrees. Axes: x right, y up, z forward. A rotation (x, y, z) turns about z
/// first, then x (pitch: positive looks down), then y (turn: positive turns right).</summary>
public static class Euler
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    // kept whole, not inlined into callers. The runtime's own turns and product, to the last bit, in
    // arithmetic the precompiled build keeps; most poses turn a part about one axis, and an angle of +0
    // takes the turn the runtime makes for it without a sine and cosine (-0 does not: its turn carries the
    // zero's sign)
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Quaternion ToRotation(float x, float y, float z) =>
        Rotations.Multiply(Rotations.Multiply(Turn(Vector3.UnitY, y), Turn(Vector3.UnitX, x)), Turn(Vector3.UnitZ, z));

    // Quaternion.CreateFromAxisAngle(axis, degrees in radians)
    private static Quaternion Turn(Vector3 axis, float degrees)
    {
        if (BitConverter.SingleToInt32Bits(degrees) == 0) return NoTurn;
        var (sin, cos) = MathF.SinCos(degrees * Deg2Rad * 0.5f);
        return new Quaternion(axis.X * sin, axis.Y * sin, axis.Z * sin, cos);
    }

    private static readonly Quaternion NoTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f);

    public static Quaternion ToRotation(Vector3 degrees) => ToRotation(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Degrees back from a rotation, each in [0, 360).</summary>
    public static Vector3 FromRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // inverse of y * x * z
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    private static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0) d += 360f;
        return d >= 359.9995f ? 0f : d;
    }
}
