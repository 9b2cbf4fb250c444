namespace Pawlope.Platform.Rendering;

/// <summary>A picture made in code: RGBA pixels, row 0 at the top. A picture may be painted only when its
/// pixels are first wanted (by the renderer, say), so that a run that never draws never paints it. The
/// pixels themselves are made on first use: a picture that only a renderer fills holds no memory where
/// nothing draws.</summary>
public sealed class Texture
{
    private readonly object _paintLock = new();
    private uint[]? _pixels;
    private Action<Texture>? _painter;
    private volatile bool _painted = true;
    private bool _painting;

    public Texture(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    /// <summary>A picture that <paramref name="painter"/> paints, on whichever thread first wants its pixels.</summary>
    public Texture(string name, int width, int height, Action<Texture> painter) : this(name, width, height)
    {
        _painter = painter;
        _painted = false;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Packed 0xAABBGGRR, the byte order of an RGBA upload; painted first if it is not yet.</summary>
    public uint[] Pixels
    {
        get
        {
            if (!_painted) Paint();
            return _pixels ?? Made();
        }
    }

    public bool IsPainted => _painted;

    /// <summary>Whether anything has asked for the pixels yet.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Paints the picture now if it has a painter that has not run; another thread asking for the
    /// pixels meanwhile waits for the whole picture.</summary>
    public void Paint()
    {
        if (_painted) return;
        lock (_paintLock)
        {
            // the painter itself reads and writes the pixels on this thread
            if (_painted || _painting) return;
            _painting = true;
            try
            {
                _painter!(this);
            }
            finally
            {
                _painting = false;
                _painted = true;
            }
        }
    }

    /// <summary>Lets go of the pixels of a picture its painter can paint again, once the renderer has its own
    /// copy: a picture only the GPU reads then holds no memory here. A later read paints it anew. False (and
    /// nothing let go) for a picture made pixel by pixel, or one not painted yet.</summary>
    public bool ReleasePixels()
    {
        if (_painter is null) return false;
        lock (_paintLock)
        {
            if (!_painted || _painting) return false;
            _pixels = null;
            _painted = false;
        }
        return true;
    }

    private uint[] Made()
    {
        Interlocked.CompareExchange(ref _pixels, new uint[width * height], null);
        return _pixels;
    }

    /// <summary>Bumped when pixels change, so the renderer uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the picture repeats (tiles) across texture coordinates beyond 0–1.</summary>
    public bool Repeat { get; set; } = true;

    internal object? RendererData { get; set; }

    /// <summary>Lets go of the renderer's copy (its GPU texture) now; a later draw uploads the picture again.</summary>
    public void Release()
    {
        var data = RendererData;
        RendererData = null;
        (data as IDisposable)?.Dispose();
    }

    public void SetPixel(int x, int y, Color c) => Pixels[y * width + x] = Pack(c);

    public Color GetPixel(int x, int y)
    {
        uint p = Pixels[y * width + x];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Apply() => Version++;

    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }
}
