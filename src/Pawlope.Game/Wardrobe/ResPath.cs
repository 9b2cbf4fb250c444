namespace Pawlope.Game.Wardrobe;

/// <summary>The resource-name tables of the dressable items; an item's index is its position here, in
/// the saved worn-item values and in the catalogue's price lists.</summary>
public static class ResPath
{
    public const string HAIR_PREFIX = "CatMat/Cat_";
    public const string RING_PREFIX = "RingMat/Ring_";
    public const string HAT_PREFIX = "Hats/";

    public static readonly string[] hairs =
    {
        "Gray", "AS", "Tora", "RB", "BW", "Black", "White", "Mike", "Cream", "GrayCream", "GrayWhite",
    };

    // "Grey" here, unlike the hair table's "Gray": each resource name follows its own table
    public static readonly string[] rings =
    {
        "Red", "Blue", "Green", "Purple", "Orange", "Water", "YellowGreen", "Pink", "Brown", "Grey", "Black", "White", "Yellow",
    };

    public static readonly string[] hats = { "BaseballCap", "SweatBand", "Mohawk", "Crown", "Headphones" };
}
