using Pawlope.Game.App;
using Pawlope.Platform;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Host;

/// <summary>The scenes the executable can open: the game's, plus the desktop's own when there are any.</summary>
public static class SceneCatalog
{
    /// <summary>The scene --bench measures when --scene names none (falls back to the first scene).</summary>
    public const string BenchScene = "Gallery";

    public static void Install(Engine engine) => GameBoot.Install(engine);

    /// <summary>The scene names, from an engine of their own that is thrown away.</summary>
    public static IReadOnlyCollection<string> Names()
    {
        using var probe = new Engine(new EngineSetup { Log = new Logger { ToConsole = false } });
        Install(probe);
        return probe.Scenes.RegisteredNames.ToArray();
    }

    public static string BenchSceneIn(Engine engine) =>
        engine.Scenes.IsRegistered(BenchScene) ? BenchScene : GameBoot.FirstScene;
}
