/*
 * Judges the painted coat pictures by counting texels. Coat fetches a hair texture by name, and
 * Fur pools the texels of its body and head patches into one list. The flat-colour test looks at
 * how widely the brightness of that list spreads; the colour test runs one of the Color predicates
 * over it and compares the share that passes with a floor from Colours. The other two tests read
 * the texture itself, one to hash its pixels and one to sample an ear.
 */
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Tests.Content;

/// <summary>The painted coats look like their names: patterns have more than one colour, the plain
/// coats are the colour they say, and each coat's picture is its own.</summary>
public class CatCoatTextureTests
{
    private static Texture Coat(string name) => CatMaterials.Hair(name)!.mainTexture!;

    /// <summary>The texels of the body's and the head's patches, where a pattern shows most.</summary>
    private static List<Color> Fur(string name)
    {
        var t = Coat(name);
        var texels = new List<Color>();
        foreach (var part in new[] { CatPart.Body, CatPart.Head })
        {
            var p = CatAtlas.Of(part);
            // The margin is left out on all four sides, so texels at a patch's border do not count
            // towards a share.
            for (int y = p.y0 + CatAtlas.MARGIN; y < p.y1 - CatAtlas.MARGIN; y++)
                for (int x = p.x0 + CatAtlas.MARGIN; x < p.x1 - CatAtlas.MARGIN; x++)
                    texels.Add(t.GetPixel(x, y));
        }
        return texels;
    }

    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    private static float Share(List<Color> texels, Func<Color, bool> test) => texels.Count(test) / (float)texels.Count;

    /// <summary>
    /// The blue floor keeps cream out: (1, 0.9, 0.6) has a brightness of about 0.9 but too little
    /// blue to pass as white.
    /// </summary>
    private static bool White(Color c) => Luma(c) > 0.82f && c.b > 0.75f;
    private static bool Black(Color c) => Luma(c) < 0.22f;
    /// <summary>
    /// Orange and cream overlap: (0.9, 0.7, 0.4) passes both. Each share is measured alone, and the
    /// shares of one coat may add up to more than one.
    /// </summary>
    private static bool Orange(Color c) => c.r > 0.7f && c.g is > 0.35f and < 0.72f && c.b < 0.45f;
    private static bool Cream(Color c) => c.r > 0.8f && c.g > 0.65f && c.b < 0.7f && c.r - c.b > 0.2f;
    private static bool Grey(Color c) => Luma(c) is > 0.4f and < 0.7f && MathF.Abs(c.r - c.b) < 0.12f;

    [Theory]
    [InlineData("AS")]
    [InlineData("Tora")]
    [InlineData("BW")]
    [InlineData("Mike")]
    [InlineData("GrayCream")]
    [InlineData("GrayWhite")]
    [InlineData(CatCoats.HIDDEN_CAT_COAT)]
    public void APatternedCoatIsNoFlatColour(string name)
    {
        // Sorting lets the spread be taken between the tenth and ninetieth percentiles. For 1000
        // texels those are entries 100 and 900, so a handful of stray bright or dark texels cannot
        // make a flat coat pass.
        var luma = Fur(name).Select(Luma).Order().ToArray();
        float spread = luma[luma.Length * 9 / 10] - luma[luma.Length / 10];
        Assert.True(spread > 0.15f, $"{name}: the middle 80% of its fur spans only {spread:F3} in brightness");
    }

    public static IEnumerable<object[]> Colours() => new[]
    {
        new object[] { "Black", "black", 0.9f },
        new object[] { "White", "white", 0.9f },
        new object[] { "Tora", "orange", 0.3f },
        new object[] { "Mike", "white", 0.2f },
        new object[] { "Mike", "orange", 0.1f },
        new object[] { "Mike", "black", 0.05f },
        new object[] { "BW", "black", 0.3f },
        new object[] { "BW", "white", 0.15f },
        new object[] { "GrayWhite", "grey", 0.3f },
        new object[] { "GrayWhite", "white", 0.15f },
        new object[] { "GrayCream", "grey", 0.2f },
        new object[] { "GrayCream", "cream", 0.15f },
        new object[] { "Gray", "grey", 0.6f },
        new object[] { "Cream", "cream", 0.6f },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void ACoatShowsTheColoursItsNameSays(string name, string colour, float atLeast)
    {
        // A word not listed falls through to Grey, so a new colour in Colours needs its own arm
        // here.
        Func<Color, bool> test = colour switch
        {
            "black" => Black,
            "white" => White,
            "orange" => Orange,
            "cream" => Cream,
            _ => Grey,
        };
        float share = Share(Fur(name), test);
        Assert.True(share >= atLeast, $"{name}: {share:P0} of its fur is {colour}, less than {atLeast:P0}");
    }

    [Fact]
    public void EveryCoatHasAPictureOfItsOwn()
    {
        var seen = new Dictionary<string, string>();
        foreach (var name in CatMaterials.HairNames.Append(CatCoats.HIDDEN_CAT_COAT))
        {
            var t = Coat(name);
            Assert.Equal(CatAtlas.SIZE, t.width);
            // The key is a hash of the whole pixel array, so coats clash when their pictures match
            // byte for byte; one differing texel is enough to pass.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.Pixels.AsSpan())));
            Assert.False(seen.TryGetValue(key, out var other), $"{name} has the same picture as {other}");
            seen[key] = name;
        }
    }

    [Fact]
    public void TheInsideOfTheEarsIsPinkOnAPaleCoat()
    {
        var t = Coat("White");
        var p = CatAtlas.Of(CatPart.EarL);
        // the middle of the patch is the middle of the ear's hollow front
        var c = t.GetPixel((p.x0 + p.x1) / 2, (p.y0 + p.y1) / 2);
        // A neutral white has equal channels and would fail both margins.
        Assert.True(c.r > c.g + 0.1f && c.r > c.b + 0.05f, $"the ear's hollow is {c}, not pink");
    }
}
