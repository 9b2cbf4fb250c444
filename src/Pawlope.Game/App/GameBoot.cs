using Pawlope.Platform;

namespace Pawlope.Game.App;

/// <summary>Everything the game puts into a fresh engine: its content and its scenes.</summary>
public static class GameBoot
{
    /// <summary>The scene a start opens.</summary>
    public const string FirstScene = "Loading";

    public static void Install(Engine engine)
    {
        engine.Scenes.Register(FirstScene, _ => { });
        Content.CatContent.Install(engine);
        engine.Scenes.Register(Scenes.CatGalleryScene.Name, Scenes.CatGalleryScene.Build);
    }
}
