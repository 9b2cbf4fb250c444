using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Pawlope.Desktop.Text;

/// <summary>Reads each font file's bytes into a rasterizer once for every font system that asks: the regular
/// and the bold chain both end in the same Japanese font, and each reader holds its own native copy of
/// the whole file (4 MB for the Japanese one). The systems get a borrowed reader that they may dispose
/// freely; the real ones go when the loader does. A file marked with <see cref="ReadInPlace"/> is mapped
/// rather than copied (see <see cref="MappedFontSource"/>).</summary>
internal sealed class SharedFontLoader : IFontLoader, IDisposable
{
    private readonly StbTrueTypeSharpLoader _inner;
    private readonly int _kernelWidth, _kernelHeight;
    private readonly Dictionary<byte[], string> _files = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<byte[], IFontSource> _byFile = new(ReferenceEqualityComparer.Instance);
    private readonly List<IFontSource> _sources = new();

    /// <param name="kernelWidth">as every system sharing the loader sets it</param>
    public SharedFontLoader(int kernelWidth, int kernelHeight)
    {
        _kernelWidth = kernelWidth;
        _kernelHeight = kernelHeight;
        _inner = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = kernelWidth, KernelHeight = kernelHeight });
    }

    /// <summary>Says that <paramref name="data"/> is the whole of the file at <paramref name="path"/>, so that
    /// its reader may map the file instead of copying the bytes.</summary>
    public void ReadInPlace(byte[] data, string path) => _files[data] = path;

    public IFontSource Load(byte[] data)
    {
        if (!_byFile.TryGetValue(data, out var source))
        {
            _byFile.Add(data, source = Mapped(data) ?? _inner.Load(data));
            _sources.Add(source);
        }
        return new Borrowed(source);
    }

    /// <summary>Lets go of the files' bytes (the readers hold copies): a file loaded after this is read anew.</summary>
    public void ForgetFiles()
    {
        _byFile.Clear();
        _files.Clear();
    }

    private MappedFontSource? Mapped(byte[] data)
    {
        if (!_files.TryGetValue(data, out var path)) return null;
        try
        {
            return new MappedFontSource(path, data.Length, _kernelWidth, _kernelHeight);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // the bytes already read are as good: copy them as the framework does
            return null;
        }
    }

    public void Dispose()
    {
        _byFile.Clear();
        foreach (var source in _sources) source.Dispose();
        _sources.Clear();
    }

    private sealed class Borrowed(IFontSource source) : IFontSource
    {
        public int? GetGlyphId(int codepoint) => source.GetGlyphId(codepoint);

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            source.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            source.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            source.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            source.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        // the loader owns the reader
        public void Dispose() { }
    }
}
