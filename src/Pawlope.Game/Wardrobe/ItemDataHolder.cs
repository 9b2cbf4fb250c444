using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Wardrobe;

/// <summary>The item catalogue. The price lists also fix how many items of each kind exist; an item's
/// index is its entry in every list and in the ownership flags.</summary>
public sealed class ItemDataHolder : Behaviour
{
    public static readonly int[] prices_hair = { 0, 200, 0, 200, 200, 200, 200, 200, 200, 200, 200 };
    public static readonly int[] prices_hat = { 100, 100, 200, 200, 300 };
    public static readonly int[] prices_collar = { 0, 100, 100, 100, 150, 150, 150, 150, 200, 200, 200, 200, 300 };
    public static readonly int[] prices_voice = { 0, 0, 100, 100, 200, 200, 300, 100, 200, 200, 300 };

    // pictures by item index, set on the scene; one picture serves every voice
    public Texture[] imgs_hair = Array.Empty<Texture>();
    public Texture[] imgs_hat = Array.Empty<Texture>();
    public Texture[] imgs_collar = Array.Empty<Texture>();
    public Texture? img_voice;

    /// <summary>The label of a voice in the current language; empty for an unknown number.</summary>
    public static string GetVoiceName(int num)
    {
        if (num >= 0 && num <= 4) return LocalizeGeneral.DynamicLocalize("Cat ", "ねこ", "Gato ", "Кошка ") + (num + 1);
        if (num == 5) return LocalizeGeneral.DynamicLocalize("Dog", "犬", "Perro", "Собака");
        if (num == 6) return LocalizeGeneral.DynamicLocalize("Lion", "ライオン", "León", "Лев");
        if (num >= 7 && num <= 10) return LocalizeGeneral.DynamicLocalize("Human ", "人間", "Humana ", "Человек ") + (num - 6);
        return "";
    }
}
