using Pawlope.Game.App;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests;

/// <summary>
/// What every game test host stands on: a headless engine on a settable platform, a memory store and a
/// recording mixer, with the game's static state reset on the way in and on the way out. With
/// <c>install</c> the game is installed as a start installs it.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public TestGame(int seed = 1, SettableAppServices? services = null, MemoryStore? store = null, ScriptedInput? input = null,
        bool install = false)
    {
        Services = services ?? new SettableAppServices();
        Store = store ?? new MemoryStore();
        GameStatics.Reset();
        Host = new HeadlessHost(new EngineSetup { Services = Services, Store = Store, Audio = Mixer, Seed = seed }, input);
        if (install) GameBoot.Install(Host.Engine);
    }

    public SettableAppServices Services { get; }
    public MemoryStore Store { get; }
    public RecordingMixer Mixer { get; } = new();
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
