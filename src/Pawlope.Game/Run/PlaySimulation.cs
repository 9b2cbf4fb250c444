using System.Diagnostics;
using System.Globalization;
using Pawlope.Game.App;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using StoredType = Pawlope.Platform.Storage.ValueType;

namespace Pawlope.Game.Run;

/// <summary>
/// "Play" in a headless engine at the fixed frame time, for the simulate command, benchmarks and
/// checks. The game is installed as a start installs it and the first-start pass writes the saved
/// keys, on a copy of the given save (a simulation never changes a save). Its input is an
/// <see cref="Run.Autopilot"/>: it presses the run button and, when asked, steers; without, the cat
/// gets no other input.
/// </summary>
public sealed class PlaySimulation : IDisposable
{
    private const string BOOT_SCENE = "SimulationBoot";

    public PlaySimulation(PlaySimulationSettings settings, IGameStore? save = null, IAppServices? services = null)
    {
        Settings = settings;
        Store = save is null ? new MemoryStore() : CopyOf(save);
        Host = new HeadlessHost(new EngineSetup { Store = Store, Services = services, Seed = settings.Seed });
        GameBoot.Install(Host.Engine);
        Autopilot = new Autopilot(Host.Engine, null, steer: settings.Autopilot);
        Host.Engine.Input.Source = Autopilot;

        Host.Engine.Scenes.Register(BOOT_SCENE, scene =>
        {
            var keys = scene.CreateObject("SaveKeys");
            keys.AddComponent<MakeSaveKey>();
            keys.AddComponent<MoveOldFlag>();
        });
        Host.Load(BOOT_SCENE);
        if (settings.Cat is int cat and >= 0 and < TransData.playerCount) Store.SetInt(SaveKey.player, cat);
        Cat = Store.GetInt(SaveKey.player);
        TransData.stage = settings.Stage;
        TransData.levelSpeed = settings.Speed;
        DisplayPlayer.playerObj = null;
        Host.Load(PlayScene.Name);
    }

    public PlaySimulationSettings Settings { get; }
    public MemoryStore Store { get; }
    public HeadlessHost Host { get; }
    public Autopilot Autopilot { get; }
    public Engine Engine => Host.Engine;
    public int Frames { get; private set; }

    /// <summary>The cat that runs: the asked one, or the saved one.</summary>
    public int Cat { get; }

    /// <summary>The cat's forward position, or 0 before there is a cat.</summary>
    public float Distance => DisplayPlayer.playerObj ? DisplayPlayer.playerObj!.transform.position.Z : 0f;

    public bool InPlay => Engine.Scenes.ActiveScene.name == PlayScene.Name;

    /// <summary>One frame at the fixed frame time.</summary>
    public void Step()
    {
        Engine.Step(GameTime.FixedFrameTime);
        Frames++;
    }

    /// <summary>Steps until the cat runs (the run button pressed, the start delay over); false if it
    /// has not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntilRunning(int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var cat = DisplayPlayer.playerObj ? DisplayPlayer.playerObj!.GetComponent<CatController>() : null;
            if (cat is not null && cat.isRunning) return true;
            Step();
        }
        return false;
    }

    /// <summary>Runs the whole simulation: until the game time allowed is used up or the scene is left.</summary>
    public PlaySimulationResult Run()
    {
        int limit = (int)MathF.Ceiling(Settings.GameSecondsAllowed() / GameTime.FixedFrameTime);
        var clock = Stopwatch.StartNew();
        while (Frames < limit && InPlay) Step();
        clock.Stop();
        var ui = Engine.Scenes.ActiveScene.FindFirst<UIinPlay>();
        return new PlaySimulationResult(Settings, Cat, PlaySimulationResult.TIMEOUT, Distance, ui?.coin ?? 0, Frames, clock.Elapsed.TotalSeconds);
    }

    /// <summary>A copy in memory of every value of a save.</summary>
    public static MemoryStore CopyOf(IGameStore save)
    {
        var copy = new MemoryStore();
        foreach (var v in save.Snapshot())
        {
            if (v.Store == StoreKind.Pref)
            {
                switch (v.Type)
                {
                    case StoredType.Int when int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i):
                        copy.SetInt(v.Key, i);
                        break;
                    case StoredType.Float when float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                        copy.SetFloat(v.Key, f);
                        break;
                    case StoredType.String:
                        copy.SetString(v.Key, v.Text);
                        break;
                }
            }
            else if (v.Type == StoredType.Bool) copy.Save(v.Text == "true", v.Key);
            else if (v.Type == StoredType.Int && int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                copy.Save(n, v.Key);
        }
        copy.Commit();
        return copy;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        DisplayPlayer.playerObj = null;
    }
}
