using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

/// <summary>"Edit": the wardrobe, where the chosen cat wears any owned item.</summary>
public static class EditScene
{
    public const string Name = "Edit";

    public static void Build(Scene scene)
    {
        WardrobeScene.Build<EditManager>(scene, "Wardrobe");
    }
}
