using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Scenes;

/// <summary>"Buy": the shop, where the chosen cat tries on the items not owned yet and buys them.</summary>
public static class BuyScene
{
    public const string Name = "Buy";

    public static void Build(Scene scene)
    {
        WardrobeScene.Build<BuyManager>(scene, "Shop");
    }
}
