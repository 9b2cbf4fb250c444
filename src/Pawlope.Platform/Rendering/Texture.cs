namespace Pawlope.Platform.Rendering;

/// <summary>A picture made in code: RGBA pixels, row 0 at the top.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    private uint[]? _pixels;

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Packed 0xAABBGGRR, the byte order of an RGBA upload; made on first use, so a picture
    /// that only a renderer fills holds no memory where nothing draws.</summary>
    public uint[] Pixels => _pixels ??= new uint[width * height];

    /// <summary>Whether anything has touched the pixels yet.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>Bumped when pixels change, so the renderer uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the picture repeats (tiles) across texture coordinates beyond 0–1.</summary>
    public bool Repeat { get; set; } = true;

    internal object? RendererData { get; set; }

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
