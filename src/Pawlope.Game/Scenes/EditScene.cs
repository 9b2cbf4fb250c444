using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

/// <summary>"Edit": the wardrobe, where the chosen cat wears any owned item.</summary>
public static class EditScene
{
    public const string Name = "Edit";

    public static void Build(Scene scene)
    {
        var rig = WardrobeScene.Build<EditManager>(scene, ("Wardrobe", "着せかえ", "Vestuario", "Гардероб"));
        var list = (EditManager)rig.list;
        list.itemBtnPrefab = WardrobeScene.ItemButton<ItemBtn>(withPrice: false);
        list.itemBtn_off = WardrobeScene.OffButton();
    }
}
