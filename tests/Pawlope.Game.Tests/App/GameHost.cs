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
    public GameHost(SettableAppServices? services = null, MemoryStore? store = null, int seed = 1)
    {
        Services = services ?? new SettableAppServices();
        Store = store ?? new MemoryStore();
        Host = new HeadlessHost(new EngineSetup { Services = Services, Store = Store, Seed = seed });
        GameBoot.Install(Host.Engine);
    }

    public SettableAppServices Services { get; }
    public MemoryStore Store { get; }
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Start() => Host.Load(GameBoot.FirstScene);

    /// <summary>Steps until the named scene is active; fails after ten seconds of frames.</summary>
    public void RunUntilScene(string name)
    {
        Host.StepUntil(() => Engine.Scenes.ActiveScene.name == name, 600);
        Assert.Equal(name, Engine.Scenes.ActiveScene.name);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
