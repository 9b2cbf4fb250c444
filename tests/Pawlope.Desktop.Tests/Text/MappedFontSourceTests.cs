/*
 * Holds MappedFontSource to the results of FontStashSharp's StbTrueTypeSharp loader. Both open the
 * same font, and each glyph's id, metrics, bitmap and kerning must agree at three sizes. The other
 * tests cover the constructor, which throws IOException when the file does not have the expected
 * length or is not a font.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Pawlope.Desktop.Tests.Support;
using Pawlope.Desktop.Text;

namespace Pawlope.Desktop.Tests.Text;

public sealed class MappedFontSourceTests
{
    /// <summary>
    /// Given to both readers, as their bitmaps can only be compared when made with the same kernel
    /// size.
    /// </summary>
    private const int Kernel = 1;

    /// <summary>The font read in place draws every glyph as the framework's own reader of a copy does.</summary>
    [FontsTheory]
    [InlineData(TestFonts.DejaVu, "AgW¡ñЖ?.,:0179")]
    [InlineData(TestFonts.Droid, "ぱうろーぷ日本語Ag")]
    public void Glyphs_and_metrics_match_the_framework_reader(string path, string text)
    {
        var data = File.ReadAllBytes(path);
        using var copied = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = Kernel, KernelHeight = Kernel }).Load(data);
        using var mapped = new MappedFontSource(path, data.Length, Kernel, Kernel);

        foreach (float size in new[] { 11f, 24f, 57f })
        {
            copied.GetMetricsForSize(size, out int a0, out int d0, out int l0);
            mapped.GetMetricsForSize(size, out int a1, out int d1, out int l1);
            Assert.Equal((a0, d0, l0), (a1, d1, l1));
            // Kerning needs a pair, so the first glyph at each size has none to check.
            int? previous = null;
            foreach (var rune in text.EnumerateRunes())
            {
                int? glyph = copied.GetGlyphId(rune.Value);
                Assert.Equal(glyph, mapped.GetGlyphId(rune.Value));
                // A character that both readers lack has nothing to draw; previous then stays at
                // the last glyph found.
                if (glyph is not int g) continue;
                copied.GetGlyphMetrics(g, size, out int adv0, out int x0, out int y0, out int x1, out int y1);
                mapped.GetGlyphMetrics(g, size, out int adv1, out int mx0, out int my0, out int mx1, out int my1);
                Assert.Equal((adv0, x0, y0, x1, y1), (adv1, mx0, my0, mx1, my1));
                int w = x1 - x0, h = y1 - y0;
                // The glyph is written from index 3 on, so a reader that ignores the start index
                // is caught. A glyph of 10 by 12 gets 123 bytes, and the first three must match as
                // well.
                var expected = new byte[w * h + 3];
                var actual = new byte[w * h + 3];
                copied.RasterizeGlyphBitmap(g, size, expected, 3, w, h, w);
                mapped.RasterizeGlyphBitmap(g, size, actual, 3, w, h, w);
                Assert.Equal(expected, actual);
                if (previous is int p) Assert.Equal(copied.GetGlyphKernAdvance(p, g, size), mapped.GetGlyphKernAdvance(p, g, size));
                previous = g;
            }
        }
    }

    [FontsFact]
    public void A_file_that_changed_since_it_was_read_is_refused()
    {
        long length = new FileInfo(TestFonts.DejaVu).Length;
        // One byte less than the real length is enough to count as a changed file.
        Assert.Throws<IOException>(() => new MappedFontSource(TestFonts.DejaVu, length - 1, Kernel, Kernel));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused()
    {
        var path = Path.GetTempFileName();
        try
        {
            // The length passed below matches the file, so the refusal has to come from the
            // content.
            File.WriteAllBytes(path, new byte[4096]);
            Assert.Throws<IOException>(() => new MappedFontSource(path, 4096, Kernel, Kernel));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
