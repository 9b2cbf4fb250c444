using Pawlope.Game.App;
using Pawlope.Platform;

namespace Pawlope.Desktop.Host;

/// <summary>The scenes the executable can open: the game's, plus the desktop's own when there are any.</summary>
public static class SceneCatalog
{
    /// <summary>The scene --bench measures when --scene names none (falls back to the first scene).</summary>
    public const string BenchScene = "Gallery";

    public static void Install(Engine engine) => GameBoot.Install(engine);

    /// <summary>The scene names; a start checking --scene should not pay for an engine to list them.</summary>
    public static IReadOnlyCollection<string> Names() => GameBoot.SceneNames;

    public static string BenchSceneIn(Engine engine) =>
        engine.Scenes.IsRegistered(BenchScene) ? BenchScene : GameBoot.FirstScene;
}
