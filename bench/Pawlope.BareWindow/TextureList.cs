using System.Globalization;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.BareWindow;

/// <summary>The textures to hold, one kind a line as the game lists them after a bench:
/// "gpu texture W H levels format [target depth] xCOUNT". Lines that do not read so are skipped with a word.</summary>
public sealed record TextureList(IReadOnlyList<TextureList.Kind> Kinds)
{
    public sealed record Kind(int Width, int Height, int Levels, SurfaceFormat Format, DepthFormat? Target, int Count);

    public static TextureList Read(string path)
    {
        var kinds = new List<Kind>();
        foreach (var line in File.ReadLines(path))
        {
            if (Parse(line) is { } kind) kinds.Add(kind);
            else if (line.Trim().Length > 0) Console.Error.WriteLine($"bare window: skipped texture line '{line}'");
        }
        return new TextureList(kinds);
    }

    public static Kind? Parse(string line)
    {
        const string prefix = "gpu texture ";
        if (!line.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var p = line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var c = CultureInfo.InvariantCulture;
        if (p.Length is not (5 or 7) || !p[^1].StartsWith('x')) return null;
        if (!int.TryParse(p[0], c, out int w) || !int.TryParse(p[1], c, out int h) || !int.TryParse(p[2], c, out int levels)
            || !int.TryParse(p[^1][1..], c, out int count) || !Enum.TryParse(p[3], out SurfaceFormat format))
            return null;
        DepthFormat? target = null;
        if (p.Length == 7)
        {
            if (p[4] != "target" || !Enum.TryParse(p[5], out DepthFormat depth)) return null;
            target = depth;
        }
        if (w <= 0 || h <= 0 || w > 8192 || h > 8192 || levels <= 0 || count <= 0 || count > 1000) return null;
        return new Kind(w, h, levels, format, target, count);
    }

    /// <summary>Makes every texture and fills each level, so the driver holds real pages for them as it does
    /// for the game's pictures.</summary>
    public List<Texture2D> Make(GraphicsDevice device)
    {
        var made = new List<Texture2D>();
        foreach (var k in Kinds)
        {
            for (int i = 0; i < k.Count; i++)
            {
                Texture2D t = k.Target is { } depth
                    ? new RenderTarget2D(device, k.Width, k.Height, k.Levels > 1, k.Format, depth)
                    : new Texture2D(device, k.Width, k.Height, k.Levels > 1, k.Format);
                if (k.Target is null && k.Format == SurfaceFormat.Color) Fill(t);
                made.Add(t);
            }
        }
        return made;
    }

    private static void Fill(Texture2D t)
    {
        int w = t.Width, h = t.Height;
        for (int level = 0; level < t.LevelCount; level++)
        {
            var pixels = new uint[w * h];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = 0xFF000000u | (uint)(i * 2654435761u >> 8);
            t.SetData(level, null, pixels, 0, pixels.Length);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }
}
