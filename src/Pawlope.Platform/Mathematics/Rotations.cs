using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawlope.Platform.Mathematics;

/// <summary>A vector turned by a rotation, in plain arithmetic. The runtime's own turn is left to the JIT
/// in a precompiled build, so a short process runs it unoptimised in every pose of every frame; this one
/// is precompiled with the code that calls it.</summary>
public static class Rotations
{
    /// <summary>The same as <see cref="Vector3.Transform(Vector3, Quaternion)"/> to the last bit: the same
    /// products (conjugate times the point, then times the rotation) summed in the same order, so nothing
    /// drawn or simulated moves by a rounding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        float cx = -q.X, cy = -q.Y, cz = -q.Z, cw = q.W;
        // the point taken as a quaternion with w = 1
        float tx = cx + cw * v.X, ty = cy - cz * v.X, tz = cz + cy * v.X, tw = cw - cx * v.X;
        tx += cz * v.Y;
        ty += cw * v.Y;
        tz -= cx * v.Y;
        tw -= cy * v.Y;
        tx -= cy * v.Z;
        ty += cx * v.Z;
        tz += cw * v.Z;
        tw -= cz * v.Z;

        float x = tx * q.W, y = ty * q.W, z = tz * q.W;
        x += tw * q.X;
        y -= tz * q.X;
        z += ty * q.X;
        x += tz * q.Y;
        y += tw * q.Y;
        z -= tx * q.Y;
        x -= ty * q.Z;
        y += tx * q.Z;
        z += tw * q.Z;
        return new Vector3(x, y, z);
    }

    /// <summary>The same as the runtime's <c>a * b</c> to the last bit, in plain arithmetic: the runtime's
    /// product adds its terms through a multiply-add that a precompiled build leaves to an unoptimised call
    /// per lane. Each term is added or taken away in the runtime's order (b's components times a's w, then
    /// times a's x, y and z); as every term is multiplied by one or minus one there, a fused and a separate
    /// multiply-add give the same sum, so this holds with and without FMA.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        float x = b.X * a.W, y = b.Y * a.W, z = b.Z * a.W, w = b.W * a.W;
        x += b.W * a.X;
        y -= b.Z * a.X;
        z += b.Y * a.X;
        w -= b.X * a.X;
        x += b.Z * a.Y;
        y += b.W * a.Y;
        z -= b.X * a.Y;
        w -= b.Y * a.Y;
        x -= b.Y * a.Z;
        y += b.X * a.Z;
        z += b.W * a.Z;
        w -= b.Z * a.Z;
        return new Quaternion(x, y, z, w);
    }
}
