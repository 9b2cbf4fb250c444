using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawlope.Platform.Mathematics;

/// <summary>Vector arithmetic the precompiled build keeps. The runtime's own blend is an estimate of a fused
/// multiply-add, which is left to the JIT, so a short process ran it unoptimised in every pose.</summary>
public static class Vectors
{
    /// <summary>The same as <see cref="Vector3.Lerp(Vector3, Vector3, float)"/> to the last bit on a processor
    /// with fused multiply-add: a times (1 - t), fused with b times t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        float s = 1f - t;
        return new Vector3(
            MathF.FusedMultiplyAdd(a.X, s, b.X * t),
            MathF.FusedMultiplyAdd(a.Y, s, b.Y * t),
            MathF.FusedMultiplyAdd(a.Z, s, b.Z * t));
    }
}
