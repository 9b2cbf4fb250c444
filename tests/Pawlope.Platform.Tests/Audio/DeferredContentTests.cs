/*
 * Checks content that is built by a callback when first needed: audio samples, texture pixels and
 * mesh arrays. Each test passes a callback that counts its runs, then reads the content, sometimes
 * from four tasks at once, and compares the count with the number of builds allowed. The later
 * tests drop the built data and read it again, which must run the callback a second time, while
 * content made without a callback must keep its data.
 */
using System.Numerics;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Rendering;

namespace Pawlope.Platform.Tests.Audio;

/// <summary>Clips, pictures and meshes made on first use: known in size before, made once, whole for every thread.</summary>
public class DeferredContentTests
{
    [Fact]
    public void AClipKnowsItsLengthBeforeItsSoundIsMade()
    {
        int made = 0;
        var clip = new AudioClip("later", 22050, 22050, () =>
        {
            made++;
            return new float[22050];
        });

        // The length comes from the promised count and rate, 22050 / 22050 = 1 s, so asking for it
        // must not run the callback.
        Assert.Equal(1f, clip.length);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, made);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    public void ASoundOfAnotherLengthIsCutOrPaddedToTheLengthPromised(int rendered)
    {
        var clip = new AudioClip("later", 20, 22050, () => Enumerable.Repeat(0.5f, rendered).ToArray());

        Assert.Equal(20, clip.Samples.Length);
        // Index 9 is the last sample the shorter rendering supplies, so in both cases it shows
        // that the rendered sound is kept from the start.
        Assert.Equal(0.5f, clip.Samples[9]);
    }

    [Fact]
    public async Task EveryThreadSeesTheWholePictureAndItIsPaintedOnce()
    {
        int painted = 0;
        var texture = new Texture("later", 64, 64, t =>
        {
            Interlocked.Increment(ref painted);
            // Holds the painting open long enough for the other readers to arrive in the middle of
            // it. A texture that showed its pixels too early would give them unpainted ones.
            Thread.Sleep(50);
            // the painter writes through the same pixels it is painting
            for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = 0xFF0000FF;
            t.Apply();
        });
        Assert.False(texture.IsPainted);

        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => texture.Pixels.All(p => p == 0xFF0000FF))).ToArray();
        var whole = await Task.WhenAll(readers);

        Assert.All(whole, Assert.True);
        Assert.Equal(1, painted);
        // One painting with one Apply makes one version.
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void APaintedPictureLetsGoOfItsPixelsAndPaintsThemAgainWhenRead()
    {
        int painted = 0;
        var texture = new Texture("later", 8, 8, t =>
        {
            painted++;
            Array.Fill(t.Pixels, 0xFF00FF00u);
            t.Apply();
        });
        // Nothing has been painted yet, so there is nothing to let go of.
        Assert.False(texture.ReleasePixels());
        texture.Paint();

        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HasPixels);
        // Letting go does not change the version. Only the repaint caused by the read below raises
        // it to 2.
        Assert.Equal(1, texture.Version);
        Assert.All(texture.Pixels, p => Assert.Equal(0xFF00FF00u, p));
        Assert.Equal(2, painted);
        // the renderer sees a new version and uploads again
        Assert.Equal(2, texture.Version);

        var handMade = new Texture("made", 8, 8);
        handMade.SetPixel(0, 0, Color.White);
        // Pixels set by hand have no painter to bring them back, so the texture refuses to drop
        // them.
        Assert.False(handMade.ReleasePixels());
        Assert.True(handMade.HasPixels);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public async Task AMeshIsMadeAtOnceOrOnItsFirstReadAndOnlyOnce(bool onFirstUse, int madeBeforeRead)
    {
        int made = 0;
        Mesh Make()
        {
            // The callback may run on a pool thread, and a plain increment could lose a count if
            // two ran at once, hiding the very error looked for.
            Interlocked.Increment(ref made);
            Thread.Sleep(20);
            return new Mesh("made", [new(-1, 0, 0), new(1, 2, 3)], [Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.One], [0, 1, 1]);
        }

        // The switch is static and outlives this test, so the old value is put back even when an
        // assertion throws. It has to be set before the mesh is constructed, since with false the
        // callback has already run when the constructor returns.
        bool was = Mesh.BuildOnFirstUse;
        Mesh.BuildOnFirstUse = onFirstUse;
        try
        {
            var mesh = new Mesh("later", Make);
            Assert.Equal(madeBeforeRead, made);
            // The mesh keeps the name it was constructed with, not the "made" of the mesh its
            // callback returns.
            Assert.Equal("later", mesh.name);

            var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => mesh.bounds)).ToArray();
            var bounds = await Task.WhenAll(readers);

            // The two vertices are themselves the lowest and highest corners, so the expected
            // bounds can be read straight from them.
            Assert.All(bounds, b => Assert.Equal(new Bounds(new(-1, 0, 0), new(1, 2, 3)), b));
            Assert.Equal(2, mesh.vertices.Length);
            Assert.Equal(3, mesh.triangles.Length);
            Assert.Equal(1, made);
        }
        finally
        {
            Mesh.BuildOnFirstUse = was;
        }
    }

    [Fact]
    public void AMeshThatForgetsItsArraysKeepsItsBoundsAndMakesTheSameArraysWhenReadAgain()
    {
        int made = 0;
        var mesh = new Mesh("drawn", () =>
        {
            made++;
            return new Mesh("made", [new(-1, 0, 0), new(1, 2, 3)], [Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.One], [0, 1, 1], [Color.White, Color.Clear]);
        }).ForgetsArraysOnceDrawn();
        // Reading the arrays builds them, and the tuple holds on to them so the rebuilt ones can
        // be compared by content after the mesh has dropped its own.
        var first = (mesh.vertices, mesh.normals, mesh.uv, mesh.triangles, mesh.colors);

        mesh.ForgetArrays();
        // A second call with nothing left to forget must do no harm.
        mesh.ForgetArrays();
        Assert.Equal(new Bounds(new(-1, 0, 0), new(1, 2, 3)), mesh.bounds);
        // Still one build: the bounds were answered without making the arrays again.
        Assert.Equal(1, made);

        Assert.Equal(first.vertices, mesh.vertices);
        Assert.Equal(first.normals, mesh.normals);
        Assert.Equal(first.uv, mesh.uv);
        Assert.Equal(first.triangles, mesh.triangles);
        Assert.Equal(first.colors, mesh.colors);
        // The five reads above share a single rebuild.
        Assert.Equal(2, made);
        Assert.True(mesh.forgetsArraysOnceDrawn);
    }

    [Fact]
    public void AMeshGivenItsArraysKeepsThem()
    {
        var mesh = new Mesh("given", [Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.One, Vector2.UnitX], [0, 1, 2]);

        // Without a callback the arrays could not be made again, so asking for them to be
        // forgotten throws, and ForgetArrays below leaves them in place.
        Assert.Throws<InvalidOperationException>(() => mesh.ForgetsArraysOnceDrawn());
        mesh.ForgetArrays();
        Assert.Equal(3, mesh.vertices.Length);
        Assert.False(mesh.forgetsArraysOnceDrawn);
    }
}
