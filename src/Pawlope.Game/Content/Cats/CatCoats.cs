using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>The coats: the eleven hair colours in the order of the hair table, and the hidden cat's own.</summary>
internal static class CatCoats
{
    /// <summary>The hidden cat's brown tabby, which no hair colour gives.</summary>
    public const string HIDDEN_CAT_COAT = "Kiji";

    private static readonly Color Snow = Color.FromHex("#F5F3EE");

    public static readonly CatCoat[] Hairs =
    {
        new("Gray", CoatPattern.Solid, Color.FromHex("#8E939B"), Color.FromHex("#BDC1C6"), Color.FromHex("#6E737A"))
        {
            innerEar = Color.FromHex("#D39AA2"),
        },
        // American shorthair: silver with black classic swirls
        new("AS", CoatPattern.Classic, Color.FromHex("#AEB4BC"), Color.FromHex("#D9DDE1"), Color.FromHex("#2E3136")),
        // orange tabby
        new("Tora", CoatPattern.Mackerel, Color.FromHex("#EC9640"), Color.FromHex("#F8DEB2"), Color.FromHex("#B45A1B")),
        // Russian blue: slate with a silver sheen
        new("RB", CoatPattern.Ticked, Color.FromHex("#76859B"), Color.FromHex("#8794A8"), Color.FromHex("#5E6B80"))
        {
            innerEar = Color.FromHex("#B98C98"),
        },
        // black and white, with the white V on the face
        new("BW", CoatPattern.Bicolour, Color.FromHex("#27262B"), Snow, Color.FromHex("#1B1A1E"))
        {
            hachiware = true,
            innerEar = Color.FromHex("#C88690"),
        },
        new("Black", CoatPattern.Solid, Color.FromHex("#2A292F"), Color.FromHex("#36353C"), Color.FromHex("#1E1D22"))
        {
            innerEar = Color.FromHex("#7A5560"),
        },
        new("White", CoatPattern.Solid, Snow, Color.FromHex("#FFFFFF"), Color.FromHex("#E3DED6")),
        // calico: white with orange and black patches
        new("Mike", CoatPattern.Calico, Color.FromHex("#F6F3EC"), Color.FromHex("#F6F3EC"), Color.FromHex("#2C2A2A"))
        {
            patch = Color.FromHex("#E4892F"),
        },
        new("Cream", CoatPattern.Mackerel, Color.FromHex("#F0D7A4"), Color.FromHex("#FAEEDA"), Color.FromHex("#D9AF6E"))
        {
            stripes = 0.55f,
        },
        // a dilute tortoiseshell: grey and cream mottled
        new("GrayCream", CoatPattern.Tortie, Color.FromHex("#8D929A"), Color.FromHex("#B7B9BA"), Color.FromHex("#6E737A"))
        {
            patch = Color.FromHex("#EBC78F"),
            innerEar = Color.FromHex("#D39AA2"),
        },
        new("GrayWhite", CoatPattern.Bicolour, Color.FromHex("#8A8F97"), Snow, Color.FromHex("#6E737A"))
        {
            sockHeight = 0.11f,
            innerEar = Color.FromHex("#D39AA2"),
        },
    };

    public static readonly CatCoat Hidden =
        new(HIDDEN_CAT_COAT, CoatPattern.Mackerel, Color.FromHex("#8E6C48"), Color.FromHex("#D8C09C"), Color.FromHex("#3A2A1D"));

    /// <summary>The coat of that name (a hair name or the hidden cat's), or null.</summary>
    public static CatCoat? Find(string name)
    {
        if (name == HIDDEN_CAT_COAT) return Hidden;
        foreach (var c in Hairs)
            if (c.name == name) return c;
        return null;
    }
}
