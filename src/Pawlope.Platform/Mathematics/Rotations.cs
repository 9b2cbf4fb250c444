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
}
