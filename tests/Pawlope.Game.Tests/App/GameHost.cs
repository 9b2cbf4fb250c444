using Pawlope.Game.App;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.App;

/// <summary>The whole game in a headless engine, installed as a start installs it.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly TestGame _game;

    public GameHost(SettableAppServices? services = null, MemoryStore? store = null, int seed = 1) =>
        _game = new TestGame(seed, services, store, install: true);

    public SettableAppServices Services => _game.Services;
    public MemoryStore Store => _game.Store;
    public HeadlessHost Host => _game.Host;
    public Engine Engine => _game.Engine;

    public void Start() => Host.Load(GameBoot.FirstScene);

    /// <summary>Steps until the named scene is active; fails after ten seconds of frames.</summary>
    public void RunUntilScene(string name)
    {
        Host.StepUntil(() => Engine.Scenes.ActiveScene.name == name, 600);
        Assert.Equal(name, Engine.Scenes.ActiveScene.name);
    }

    public void Dispose() => _game.Dispose();
}
