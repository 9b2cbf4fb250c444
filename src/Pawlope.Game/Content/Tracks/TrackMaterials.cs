using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Tracks;

/// <summary>The materials of the track and its scenery, with their pictures painted in code once and
/// shared by every piece. Meshes tinted with vertex colours use <see cref="Painted"/>.</summary>
public static class TrackMaterials
{
    public static readonly Material Painted = new("TrackPainted", Color.White);

    public static readonly Material FieldPath = Textured("FieldPath", Color.White, Speckled("FieldPathTex", Color.FromHex("#C9A46A"), Color.FromHex("#A98450"), Color.FromHex("#DDBD85"), 3));
    public static readonly Material FieldSand = Textured("FieldSand", Color.White, Ripples("FieldSandTex", Color.FromHex("#E2A646"), Color.FromHex("#B27A2A"), Color.FromHex("#F5C873"), 5));
    public static readonly Material Grass = Textured("Grass", Color.White, Speckled("GrassTex", Color.FromHex("#78C25A"), Color.FromHex("#5FA847"), Color.FromHex("#93D672"), 7));
    public static readonly Material RoomFloor = Textured("RoomFloor", Color.White, Planks());
    public static readonly Material Rug = Textured("Rug", Color.White, Stripes("RugTex", Color.FromHex("#D9695F"), Color.FromHex("#F2E2C4")));
    public static readonly Material Checker = Textured("Checker", Color.White, Checkers());
    public static readonly Material Wallpaper = Textured("Wallpaper", Color.White, Stripes("WallpaperTex", Color.FromHex("#F6E7CF"), Color.FromHex("#EBD3AE")));

    // a little light of their own, so the lanes still read under the night sky
    public static readonly Material LaneMark = new("LaneMark", Color.FromHex("#FFF6E2")) { emission = Color.FromHex("#4A4436") };

    public static readonly Material Coin = new("Coin", Color.FromHex("#FFC93C")) { emission = Color.FromHex("#5A3A00") };
    public static readonly Material Ditch = new("Ditch", Color.FromHex("#3A2A1E"));
    public static readonly Material Window = new("Window", Color.FromHex("#BFE6FF")) { unlit = true };

    private static Material Textured(string name, Color color, Texture texture) => new(name, color) { mainTexture = texture };

    /// <summary>A ground of one colour with darker and lighter specks, as grass, dirt or sand.</summary>
    private static Texture Speckled(string name, Color ground, Color dark, Color light, int seed)
    {
        const int n = 64;
        return new Texture(name, n, n, t =>
        {
            var random = new Random(seed);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    double r = random.NextDouble();
                    var c = r < 0.12 ? dark : r > 0.92 ? light : ground;
                    t.SetPixel(x, y, Color.Lerp(c, ground, (float)random.NextDouble() * 0.4f));
                }
            t.Apply();
        });
    }

    /// <summary>Wind ripples across the run, darker in the troughs and lit on the crests, with a few
    /// grains: sand, a different stuff from the path, and darker than it.</summary>
    private static Texture Ripples(string name, Color ground, Color trough, Color crest, int seed)
    {
        const int n = 64;
        return new Texture(name, n, n, t =>
        {
            var random = new Random(seed);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // three ripples a metre, each wandering a little across the width
                    float wave = MathF.Sin((y + 2.5f * MathF.Sin(x * MathF.PI * 2 / n)) * MathF.PI * 6 / n);
                    var c = wave > 0.5f ? Color.Lerp(ground, crest, (wave - 0.5f) * 1.2f) : wave < -0.2f ? Color.Lerp(ground, trough, (-wave - 0.2f) * 0.6f) : ground;
                    double grain = random.NextDouble();
                    if (grain < 0.06) c = Color.Lerp(c, trough, 0.4f);
                    t.SetPixel(x, y, c);
                }
            t.Apply();
        });
    }

    // boards along the run, a darker seam between them and a grain across each
    private static Texture Planks()
    {
        const int n = 64;
        return new Texture("RoomFloorTex", n, n, static t =>
        {
            var wood = Color.FromHex("#B9814D");
            var dark = Color.FromHex("#8E5C33");
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    int board = x / 16;
                    bool seam = x % 16 == 0 || (y + board * 23) % 64 == 0;
                    float grain = 0.9f + 0.1f * MathF.Sin((y + board * 11) * 0.6f + x * 0.15f);
                    var c = board % 2 == 0 ? wood : Color.Lerp(wood, dark, 0.25f);
                    t.SetPixel(x, y, seam ? dark : c * grain);
                }
            t.Apply();
        });
    }

    private static Texture Stripes(string name, Color a, Color b)
    {
        const int n = 32;
        return new Texture(name, n, n, t =>
        {
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    t.SetPixel(x, y, x % 16 < 8 ? a : b);
            t.Apply();
        });
    }

    private static Texture Checkers()
    {
        const int n = 32;
        return new Texture("CheckerTex", n, n, static t =>
        {
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    t.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? Color.FromHex("#222222") : Color.FromHex("#F8F8F8"));
            t.Apply();
        });
    }
}
