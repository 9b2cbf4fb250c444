using Pawlope.Platform.Audio;
using Pawlope.Platform.Rendering;

namespace Pawlope.Platform.Tests.Audio;

/// <summary>Clips and pictures made on first use: known in size before, made once, whole for every thread.</summary>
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
        Assert.Equal(0.5f, clip.Samples[9]);
    }

    [Fact]
    public async Task EveryThreadSeesTheWholePictureAndItIsPaintedOnce()
    {
        int painted = 0;
        var texture = new Texture("later", 64, 64, t =>
        {
            Interlocked.Increment(ref painted);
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
        Assert.Equal(1, texture.Version);
    }
}
