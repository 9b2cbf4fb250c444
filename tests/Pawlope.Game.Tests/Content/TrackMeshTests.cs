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
}
