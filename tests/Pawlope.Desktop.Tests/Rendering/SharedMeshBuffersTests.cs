/*
 * Checks how GPU mesh buffers are shared between meshes of equal content. MeshContent is the key,
 * made from vertices and corner indices, and SharedByContent counts the users of the value stored
 * under it. The first test covers when two keys are equal, the second the life of a shared value
 * from Add through TryTake to the last Release. Held stands in the place of the buffers, so no
 * graphics device is needed.
 */
using Microsoft.Xna.Framework;
using Pawlope.Desktop.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

public sealed class SharedMeshBuffersTests
{
    private static MeshVertex[] Triangle(float x = 0f, byte red = 255) =>
    [
        new MeshVertex { Position = new Vector3(x, 0f, 0f), Normal = Vector3.UnitZ, Color = new Color((int)red, 255, 255) },
        new MeshVertex { Position = new Vector3(1f, 0f, 0f), Normal = Vector3.UnitZ, Color = Color.White },
        new MeshVertex { Position = new Vector3(0f, 1f, 0f), Normal = Vector3.UnitZ, Color = Color.White, TextureCoordinate = Vector2.One },
    ];

    private static MeshContent Of(MeshVertex[] vertices, ushort[] corners) => MeshContent.Of<MeshVertex, ushort>(vertices, corners);

    [Fact]
    public void Meshes_built_alike_have_one_content_and_any_difference_tells_them_apart()
    {
        ushort[] corners = [0, 1, 2];
        var content = Of(Triangle(), corners);
        // Both arrays are new here, so equality must come from what they hold and not from the
        // references.
        Assert.Equal(content, Of(Triangle(), [0, 1, 2]));

        var others = new[]
        {
            Of(Triangle(x: BitConverter.Int32BitsToSingle(1)), corners),  // the smallest step from 0
            Of(Triangle(red: 254), corners),
            Of(Triangle(), [0, 2, 1]),                                     // the other winding
            Of(Triangle(), [0, 1, 2, 0, 1, 2]),
            MeshContent.Of<MeshVertex, int>(Triangle(), [0, 1, 2]),        // the same corners in 32 bits
        };
        Assert.All(others, other => Assert.NotEqual(content, other));
        // The variants must also differ among themselves, which comparing each with the first
        // content would not show.
        Assert.Equal(others.Length, others.Distinct().Count());
    }

    private sealed class Held : IDisposable
    {
        public bool Disposed { get; private set; }
        /// <summary>
        /// Throwing on a second call makes a double dispose fail the test instead of passing
        /// unseen.
        /// </summary>
        public void Dispose() => Disposed = Disposed ? throw new InvalidOperationException("disposed twice") : true;
    }

    [Fact]
    public void Shared_buffers_outlive_every_user_but_the_last()
    {
        var shared = new SharedByContent<Held>();
        var content = Of(Triangle(), [0, 1, 2]);
        // A miss takes no share; the caller makes the value and hands it to Add, which counts as
        // the first user.
        Assert.False(shared.TryTake(content, out _));
        var made = shared.Add(content, new Held());
        // The hit counts a second user, so two releases are needed before the value is disposed.
        Assert.True(shared.TryTake(content, out var second));
        Assert.Same(made, second);

        // a scene that ends lets go of its mesh: the content's other user still draws with the buffers
        shared.Release(content);
        Assert.False(made.Disposed);
        shared.Release(content);
        Assert.True(made.Disposed);
        // The entry goes together with its value, so a disposed value cannot be handed out again.
        Assert.Equal(0, shared.Count);

        // a release too many does nothing, and the next upload of the content makes it anew
        shared.Release(content);
        Assert.False(shared.TryTake(content, out _));
    }
}
