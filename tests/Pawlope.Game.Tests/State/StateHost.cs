using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.State;

/// <summary>A fresh headless engine on a store of the test's choosing, with the game's statics reset.
/// Passing the store of an earlier host stands for a restart of the app.</summary>
internal sealed class StateHost : IDisposable
{
    private const string BootScene = "Boot";

    private readonly TestGame _game;

    public StateHost(MemoryStore? store = null, int seed = 1)
    {
        _game = new TestGame(seed, store: store);
        Host.Engine.Scenes.Register(BootScene, scene =>
        {
            var o = scene.CreateObject("SaveData");
            o.AddComponent<MakeSaveKey>();
            o.AddComponent<MoveOldFlag>();
        });
    }

    public SettableAppServices Services => _game.Services;
    public MemoryStore Store => _game.Store;
    public HeadlessHost Host => _game.Host;

    public SystemLanguage Language
    {
        set => Services.Language = value;
    }

    /// <summary>Loads the scene that carries the first-start pass, as the game's first scene does;
    /// the frame that loads it also commits the writes.</summary>
    public void RunFirstStart() => Host.Load(BootScene);

    /// <summary>A fresh host on a fresh store that has been through its first start.</summary>
    public static StateHost Started()
    {
        var h = new StateHost();
        h.RunFirstStart();
        return h;
    }

    public void Dispose() => _game.Dispose();
}
