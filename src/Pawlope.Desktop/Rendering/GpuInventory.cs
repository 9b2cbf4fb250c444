using System.Globalization;
using System.Reflection;
using System.Text;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Rendering;

/// <summary>What the process holds on the GPU right now, from the device's own list of live resources:
/// every texture by size, mip levels and format (render targets with their depth format), and the bytes
/// in vertex and index buffers. The memory benchmark hands the texture lines to the bare window, which
/// makes the same textures, so both programs are compared holding the same pictures.</summary>
public sealed record GpuInventory(IReadOnlyList<string> TextureLines, long TextureBytes, int Buffers, long BufferBytes)
{
    public const string TexturePrefix = "gpu texture ";

    public static GpuInventory? Take(GraphicsDevice device)
    {
        // the device keeps weak references to everything made on it; it does not say so publicly
        const BindingFlags hidden = BindingFlags.Instance | BindingFlags.NonPublic;
        if (typeof(GraphicsDevice).GetField("_resources", hidden)?.GetValue(device) is not IEnumerable<WeakReference> list
            || typeof(GraphicsDevice).GetField("_resourcesLock", hidden)?.GetValue(device) is not { } gate)
            return null;
        object[] live;
        lock (gate) live = list.Select(w => w.Target).OfType<GraphicsResource>().Where(r => !r.IsDisposed).ToArray<object>();

        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        long textureBytes = 0, bufferBytes = 0;
        int buffers = 0;
        foreach (var resource in live)
        {
            switch (resource)
            {
                case Texture2D t:
                    string key = Line(t);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    textureBytes += Bytes(t);
                    break;
                case VertexBuffer v:
                    buffers++;
                    bufferBytes += (long)v.VertexCount * v.VertexDeclaration.VertexStride;
                    break;
                case IndexBuffer i:
                    buffers++;
                    bufferBytes += (long)i.IndexCount * (i.IndexElementSize == IndexElementSize.SixteenBits ? 2 : 4);
                    break;
            }
        }
        var lines = counts.Select(p => string.Create(CultureInfo.InvariantCulture, $"{TexturePrefix}{p.Key} x{p.Value}")).ToArray();
        return new GpuInventory(lines, textureBytes, buffers, bufferBytes);
    }

    /// <summary>"W H levels format [target depth]", the form the bare window reads.</summary>
    private static string Line(Texture2D t) => t is RenderTarget2D rt
        ? string.Create(CultureInfo.InvariantCulture, $"{t.Width} {t.Height} {t.LevelCount} {t.Format} target {rt.DepthStencilFormat}")
        : string.Create(CultureInfo.InvariantCulture, $"{t.Width} {t.Height} {t.LevelCount} {t.Format}");

    private static long Bytes(Texture2D t)
    {
        long total = 0;
        int w = t.Width, h = t.Height;
        for (int level = 0; level < t.LevelCount; level++)
        {
            total += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }

    public string Report()
    {
        var text = new StringBuilder();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"gpu: {TextureLines.Sum(l => Count(l))} textures {TextureBytes / 1024} KiB, {Buffers} buffers {BufferBytes / 1024} KiB"));
        foreach (var line in TextureLines) text.AppendLine(line);
        return text.ToString();
    }

    private static int Count(string line) => int.Parse(line[(line.LastIndexOf('x') + 1)..], CultureInfo.InvariantCulture);
}
