/*
 * Compares the part meshes of each cat shape with their far forms, and holds a form to the error
 * that the full mesh itself declares in farFormDifference. Shapes supplies one number per shape,
 * and the test turns it back into a shape.
 */
using System.Numerics;
using Pawlope.Game.Content.Cats;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Tests.Content;

/// <summary>The simpler forms drawn for cats far away: far cheaper, and standing where the full part stands,
/// so a part never jumps or swells as the cat draws away.</summary>
public class CatFarFormTests
{
    public static TheoryData<int> Shapes() => new(Enumerable.Range(0, CatShapes.Count + 1));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_far_form_has_at_most_half_the_triangles_and_the_same_bounds_within_its_difference(int number)
    {
        // The one number past the end, CatShapes.Count, stands for the second cat's shape.
        var shape = number < CatShapes.Count ? CatShapes.Of(number) : CatShapes.Second;
        var meshes = CatMeshes.For(shape);
        var parts = new[] { meshes.Body, meshes.Head, meshes.LegFL, meshes.LegFR, meshes.LegBL, meshes.LegBR, meshes.Eye, meshes.ShoeFront, meshes.ShoeBack };
        // OfType drops null entries, so a part that a shape leaves null is skipped.
        foreach (var mesh in parts.OfType<Mesh>())
        {
            Assert.True(mesh.hasFarForm, mesh.name);
            var far = mesh.farForm!;
            Assert.True(far.triangles.Length * 2 <= mesh.triangles.Length, $"{far.name}: {far.triangles.Length / 3} triangles against {mesh.triangles.Length / 3}");
            float d = mesh.farFormDifference;
            Assert.True(d > 0f && d < mesh.bounds.size.Length() * 0.1f, $"{mesh.name} strays by {d}");
            Assert.True(Vector3.Distance(mesh.bounds.center, far.bounds.center) <= d, $"{far.name} moved");
            var grow = Vector3.Abs(far.bounds.size - mesh.bounds.size);
            // Both ends of an axis may each move by d, so a size may differ by 2d: with d at 0.01,
            // by 0.02.
            Assert.True(MathF.Max(grow.X, MathF.Max(grow.Y, grow.Z)) <= 2f * d, $"{far.name} changed size by {grow}");
        }
    }
}
