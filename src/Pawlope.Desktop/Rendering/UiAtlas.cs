using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Rendering;

/// <summary>
/// The texture the UI draws its boxes from: discs for rounded corners at four sizes (so that a corner
/// is never drawn from more than twice its size, which bilinear filtering handles without mipmaps) and a
/// solid white block, in one corner; the regular glyphs fill the rest. Boxes and labels then share one
/// texture, and the sprite batch draws long runs of them at once instead of switching at every label.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int Size = 1024;
    private static readonly int[] Diameters = { 16, 32, 64, 128 };

    public UiAtlas(GraphicsDevice device)
    {
        Texture = new Texture2D(device, Size, Size, mipmap: false, SurfaceFormat.Color);
        int x = 0;
        foreach (int d in Diameters)
        {
            Texture.SetData(0, new Rectangle(x, 0, d, d), Disc(d), 0, d * d);
            x += d;
        }
        var solid = new Color[16 * 16];
        Array.Fill(solid, Color.White);
        Texture.SetData(0, new Rectangle(x, 0, 16, 16), solid, 0, solid.Length);
        // the block's middle, away from its edges, so that filtering never reaches past it
        Solid = new Rectangle(x + 4, 4, 8, 8);
        UsedSpace = new Rectangle(0, 0, x + 16, Diameters[^1]);
    }

    public Texture2D Texture { get; }
    public Rectangle Solid { get; }

    /// <summary>The part of <see cref="Texture"/> the glyphs must leave alone.</summary>
    public Rectangle UsedSpace { get; }

    /// <summary>A quarter disc for a corner of <paramref name="radius"/> pixels: 0 top left, 1 top
    /// right, 2 bottom left, 3 bottom right.</summary>
    public Rectangle Corner(float radius, int quarter)
    {
        int x = 0;
        for (int i = 0; ; i++)
        {
            int d = Diameters[i];
            if (d / 2 >= radius || i == Diameters.Length - 1)
            {
                int q = d / 2;
                return new Rectangle(x + (quarter & 1) * q, (quarter >> 1) * q, q, q);
            }
            x += d;
        }
    }

    /// <summary>A white disc with a smooth rim, premultiplied.</summary>
    private static Color[] Disc(int size)
    {
        var pixels = new Color[size * size];
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        return pixels;
    }

    public void Dispose() => Texture.Dispose();
}
