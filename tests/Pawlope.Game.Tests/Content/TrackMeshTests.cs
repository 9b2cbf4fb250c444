/*
 * Tests when TrackMeshes hands out one mesh twice and when it must not. Sharing is checked by
 * reference, since equal geometry in two objects would still have been built twice.
 */
using System.Numerics;
using Pawlope.Game.Content.Tracks;

namespace Pawlope.Game.Tests.Content;

public sealed class TrackMeshTests
{
    // pieces are laid all run long: a size that differs only past the millimetre must find the same
    // mesh, or every piece would build and upload its own
    [Theory]
    [InlineData(1.0004f, true)]
    [InlineData(0.9996f, true)]
    [InlineData(1.002f, false)]
    [InlineData(2f, false)]
    public void Meshes_are_shared_by_kind_and_size_to_the_millimetre(float width, bool shared)
    {
        // Widths of 1.0004 and 0.9996 both round to 1.000 and must find this first mesh; 1.002
        // must not.
        var first = TrackMeshes.Floor(new Vector3(1f, 0.1f, 2.5f));
        var second = TrackMeshes.Floor(new Vector3(width, 0.1f, 2.5f));
        Assert.Equal(shared, ReferenceEquals(first, second));
    }

    [Fact]
    public void Kinds_of_one_size_keep_their_own_meshes()
    {
        var size = new Vector3(1.2f, 0.3f, 0.4f);
        Assert.NotSame(TrackMeshes.Board(size), TrackMeshes.Boxes(size));
        Assert.NotSame(TrackMeshes.Fences(1.5f, 20f), TrackMeshes.Skirting(1.5f, 20f));
        Assert.Same(TrackMeshes.Skirting(1.5f, 20f), TrackMeshes.Skirting(1.5f, 20f));
    }

    [Fact]
    public void Pieces_whose_lane_dashes_fall_alike_share_their_marks_and_each_mesh_has_its_own_dashes()
    {
        var byDashes = new Dictionary<int, Platform.Rendering.Mesh>();
        foreach (var design in TrackPieces.Every)
        {
            // A dash needs a surface in both lanes beside it, so each row tests the pairs (-1, 0)
            // and (0, 1). A full row gives 2, a missing outer lane 1, a missing middle lane 0.
            int dashes = 0;
            for (int row = 0; row < TrackPieceDesign.Rows; row++)
                for (int left = -1; left <= 0; left++)
                    if (TrackPieceLayout.SurfaceOf(design[row, left]) is not null && TrackPieceLayout.SurfaceOf(design[row, left + 1]) is not null)
                        dashes++;
            var marks = TrackMeshes.LaneMarks(design);
            // a box is 24 corners of 6 faces
            Assert.Equal(dashes * 24, marks.vertices.Length);
            if (!TrackLook.HasHoles(design)) Assert.Same(TrackMeshes.LaneMarks(null), marks);
            // TryAdd keeps the first mesh for a count and ignores later ones, so designs with
            // equal counts but holes in different places are not compared with each other.
            byDashes.TryAdd(dashes, marks);
        }
        Assert.True(byDashes.Count > 1, "every piece has floor everywhere: the test shows nothing");
        Assert.Equal(byDashes.Count, byDashes.Values.Distinct().Count());
    }
}
