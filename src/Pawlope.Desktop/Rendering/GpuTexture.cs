using System.Buffers;
using Microsoft.Xna.Framework.Graphics;
using Texture = Pawlope.Platform.Rendering.Texture;

namespace Pawlope.Desktop.Rendering;

/// <summary>A picture's GPU copy with its mipmaps, kept in <see cref="Pawlope.Platform.Rendering.Texture.RendererData"/> and
/// uploaded again when <see cref="Pawlope.Platform.Rendering.Texture.Version"/> moves. Pixels go up premultiplied, as BasicEffect
/// blends premultiplied colours.</summary>
internal sealed class GpuTexture : IDisposable
{
    private GpuTexture(Texture2D gpu) => Gpu = gpu;

    public Texture2D Gpu { get; }
    public int Version { get; private set; } = int.MinValue;

    public static Texture2D? For(GraphicsDevice device, Texture? texture)
    {
        if (texture is null || texture.width <= 0 || texture.height <= 0) return null;
        if (texture.RendererData is not GpuTexture g || g.Gpu.GraphicsDevice != device || g.Gpu.IsDisposed
            || g.Gpu.Width != texture.width || g.Gpu.Height != texture.height)
        {
            g = new GpuTexture(new Texture2D(device, texture.width, texture.height, mipmap: true, SurfaceFormat.Color));
            texture.RendererData = g;
        }
        if (g.Version != texture.Version)
        {
            g.Upload(texture);
            // painted pictures can be painted again should the GPU copy ever go; nothing else reads them
            texture.ReleasePixels();
        }
        return g.Gpu;
    }

    private void Upload(Texture texture)
    {
        // the pixels first: a picture painted on first use bumps its version as it is painted
        var src = texture.Pixels;
        Version = texture.Version;
        int w = texture.width, h = texture.height;
        // passing copies: a texture keeps no pixels of its own once they are on the GPU
        var scratch = ArrayPool<uint>.Shared.Rent(w * h);
        var next = ArrayPool<uint>.Shared.Rent(Math.Max(1, w / 2) * Math.Max(1, h / 2));
        for (int i = 0; i < w * h; i++) scratch[i] = Xna.PremultiplyPacked(src[i]);
        Gpu.SetData(0, null, scratch, 0, w * h);

        // box-filtered mipmaps, so that stripes and patches do not shimmer at a distance
        for (int level = 1; level < Gpu.LevelCount; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                    next[y * nw + x] = Average(scratch[y0 * w + x0], scratch[y0 * w + x1], scratch[y1 * w + x0], scratch[y1 * w + x1]);
                }
            Gpu.SetData(level, null, next, 0, nw * nh);
            // each level is no bigger than the one before: the two buffers take turns
            (scratch, next) = (next, scratch);
            w = nw;
            h = nh;
        }
        ArrayPool<uint>.Shared.Return(scratch);
        ArrayPool<uint>.Shared.Return(next);
    }

    private static uint Average(uint a, uint b, uint c, uint d)
    {
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
            r |= ((sum + 2) / 4) << shift;
        }
        return r;
    }

    public void Dispose() => Gpu.Dispose();
}
