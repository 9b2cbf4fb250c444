using FontStashSharp.Interfaces;
using static StbTrueTypeSharp.StbTrueType;

namespace Pawlope.Desktop.Text;

/// <summary>A font read in place from its file, mapped into memory, where the framework's reader copies the
/// whole file into memory of its own: only the pages of the glyphs drawn are then loaded, and the
/// system may drop them again. Rasterizes as the framework's reader does, with the same settings.
/// Only for the system's fonts: a package update replaces those with new files and leaves ours whole,
/// where a player's own file cut short while mapped would take the game down.</summary>
internal sealed unsafe class MappedFontSource : IFontSource
{
    private readonly FileView _view;
    private readonly int _kernelWidth, _kernelHeight;
    private readonly int _ascent, _descent, _lineHeight;
    private stbtt_fontinfo? _font;

    /// <exception cref="IOException">the file is gone, shorter than <paramref name="length"/>, or not a font</exception>
    public MappedFontSource(string path, long length, int kernelWidth, int kernelHeight)
    {
        _kernelWidth = kernelWidth;
        _kernelHeight = kernelHeight;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            if (stream.Length != length) throw new IOException($"'{path}' changed since it was read");
            // the mapping keeps the file's pages; its descriptor is not needed once mapped
            _view = FileView.Of(stream, length);
        }
        try
        {
            byte* data = _view.Data;
            var font = new stbtt_fontinfo();
            if (stbtt_InitFont(font, data, 0) == 0) throw new IOException($"'{path}' could not be read as a font");
            _font = font;
            int ascent, descent, lineGap;
            stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
            _ascent = ascent;
            _descent = descent;
            _lineHeight = ascent - descent + lineGap;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private stbtt_fontinfo Font => _font ?? throw new ObjectDisposedException(nameof(MappedFontSource));

    public int? GetGlyphId(int codepoint)
    {
        int glyph = stbtt_FindGlyphIndex(Font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = stbtt_ScaleForPixelHeight(Font, fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var font = Font;
        float scale = stbtt_ScaleForPixelHeight(font, fontSize);
        int advanceUnits, bearing;
        stbtt_GetGlyphHMetrics(font, glyphId, &advanceUnits, &bearing);
        advance = (int)(advanceUnits * scale + 0.5f);
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(font, glyphId, scale, scale, &left, &top, &right, &bottom);
        x0 = left;
        y0 = top;
        // room for the blur kernel's spread
        x1 = right + _kernelWidth;
        y1 = bottom + _kernelHeight;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var font = Font;
        float scale = stbtt_ScaleForPixelHeight(font, fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            stbtt_MakeGlyphBitmap(font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
            // the kernels as the framework's reader passes them, so that the glyphs come out the same
            if (_kernelWidth > 0) stbtt__v_prefilter(output, outWidth, outHeight, outStride, (uint)_kernelWidth);
            if (_kernelHeight > 0) stbtt__h_prefilter(output, outWidth, outHeight, outStride, (uint)_kernelHeight);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var font = Font;
        return (int)(stbtt_GetGlyphKernAdvance(font, previousGlyphId, glyphId) * stbtt_ScaleForPixelHeight(font, fontSize));
    }

    public void Dispose()
    {
        // the reader points into the mapping: it goes first
        _font = null;
        _view.Dispose();
    }
}
