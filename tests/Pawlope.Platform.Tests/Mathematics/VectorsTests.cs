using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Platform.Tests.Mathematics;

public class VectorsTests
{
    // poses blend with it every frame: a last bit off would change a simulated run
    [Fact]
    public void ABlendIsTheRuntimesOwnToTheLastBit()
    {
        // without fused multiply-add the runtime's blend rounds twice; ours is the same only where it has one
        if (RuntimeInformation.ProcessArchitecture == Architecture.X64 && !Fma.IsSupported) return;
        var random = new Random(16);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        var amounts = new List<float> { 0f, 1f, 0.5f, -0f, 1e-7f, 0.9999999f, 2f, -1f };
        for (int i = 0; i < 200; i++) amounts.Add(R(0, 1));
        var points = new List<Vector3> { Vector3.Zero, Vector3.One, new(-0f, 0f, -0f), new(1e30f, -1e30f, 3f) };
        for (int i = 0; i < 40; i++) points.Add(new Vector3(R(-50, 50), R(-5, 5), R(-20, 300)));

        foreach (float t in amounts)
            for (int i = 0; i + 1 < points.Count; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var expected = Vector3.Lerp(a, b, t);
                var actual = Vectors.Lerp(a, b, t);
                Assert.True(Bits(expected) == Bits(actual), $"{a} to {b} at {t}: {expected} from the runtime, {actual} here");
            }
    }

    private static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
