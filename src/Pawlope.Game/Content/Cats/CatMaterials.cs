using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// The materials of the cats and what they wear. Made once and shared by every model and engine:
/// clone one before changing it. The hair materials carry the painted coats; the collar materials
/// are plain colours.
/// </summary>
public static class CatMaterials
{
    public const string HAIR_PREFIX = "Cat_";
    public const string COLLAR_PREFIX = "Ring_";

    /// <summary>The collar colours in the order of the collar table.</summary>
    public static readonly (string name, string hex)[] CollarColors =
    {
        ("Red", "#E0393E"), ("Blue", "#3A6FE0"), ("Green", "#35A84A"), ("Purple", "#8E4FD0"),
        ("Orange", "#F08A2A"), ("Water", "#72CCF2"), ("YellowGreen", "#A8D840"), ("Pink", "#F58FB8"),
        ("Brown", "#8A5A32"), ("Grey", "#8C8C8C"), ("Black", "#232327"), ("White", "#F4F4F4"),
        ("Yellow", "#F7D43A"),
    };

    private static readonly Lazy<CoatSet> Coats = new(() => new CoatSet(), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Dictionary<string, Material>> Collars = new(MakeCollars);

    /// <summary>The hair names in the order of the hair table.</summary>
    public static IEnumerable<string> HairNames
    {
        get
        {
            foreach (var c in CatCoats.Hairs) yield return c.name;
        }
    }

    /// <summary>The material of a hair colour (or of the hidden cat's coat), or null for an unknown name.
    /// Its picture is painted when it is first wanted, or beforehand by <see cref="PaintInBackground"/>.</summary>
    public static Material? Hair(string name) => Coats.Value.materials.TryGetValue(name, out var m) ? m : null;

    /// <summary>Paints every coat on pool threads, for a start that will draw them: the loading scene runs
    /// meanwhile, and whatever draws a coat before its turn paints it (or waits for it).</summary>
    public static void PaintInBackground()
    {
        var textures = Coats.Value.textures;
        App.SideBySide.Start(textures.Length, i => textures[i].Paint(), textures.Length);
    }

    public static Material? Collar(string name) => Collars.Value.TryGetValue(name, out var m) ? m : null;

    /// <summary>The invisible cat's body: drawn into depth only, so just its outline shows.</summary>
    public static Material Invisible { get; } = new("CatInvisible", Color.Clear) { blend = BlendMode.Transparent };

    /// <summary>The invisible cat's outline.</summary>
    public static readonly Color InvisibleOutline = Color.FromHex("#7B6CF2");

    /// <summary>Eyes, nose and whiskers: unlit, coloured by their vertices, so they read at any light.</summary>
    public static Material Face { get; } = new("CatFace", Color.White) { unlit = true };

    /// <summary>Lit and coloured by vertices: shoes, bells, hats.</summary>
    public static Material Painted { get; } = new("CatPainted", Color.White);

    public static Material Mask { get; } = new("CatMask", Color.FromHex("#2B2140")) { doubleSided = true, emission = Color.FromHex("#0E0818") };

    public static Material Gold { get; } = new("CatGold", Color.FromHex("#F2C230")) { doubleSided = true, emission = Color.FromHex("#4A3200") };

    public static Material Alert { get; } = new("CatAlert", Color.FromHex("#FFD23F")) { unlit = true };

    // the materials exist at once; their pictures (a few tenths of a second of work) only for a start
    // that draws them
    private sealed class CoatSet
    {
        public readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
        public readonly Texture[] textures;

        private int _unpainted = CatCoats.Hairs.Length + 1;

        // the first painting of each coat counts down; a coat painted again later finds the texels anew
        private void Paint(CatCoat coat, Texture t)
        {
            CatCoatPainter.Paint(coat, t);
            if (Interlocked.Decrement(ref _unpainted) == 0) CatCoatPainter.ForgetSamples();
        }

        public CoatSet()
        {
            var coats = new CatCoat[CatCoats.Hairs.Length + 1];
            CatCoats.Hairs.CopyTo(coats, 0);
            coats[^1] = CatCoats.Hidden;
            textures = new Texture[coats.Length];
            for (int i = 0; i < coats.Length; i++)
            {
                var coat = coats[i];
                textures[i] = new Texture(HAIR_PREFIX + coat.name, CatAtlas.SIZE, CatAtlas.SIZE, t => Paint(coat, t)) { Repeat = false };
                materials[coat.name] = new Material(HAIR_PREFIX + coat.name, Color.White) { mainTexture = textures[i] };
            }
        }
    }

    private static Dictionary<string, Material> MakeCollars()
    {
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var (name, hex) in CollarColors)
            materials[name] = new Material(COLLAR_PREFIX + name, Color.FromHex(hex));
        return materials;
    }
}
