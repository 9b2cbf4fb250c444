using System.Diagnostics;
using System.Globalization;
using Pawlope.Game.Ads;
using Pawlope.Game.App;
using Pawlope.Game.Result;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using StoredType = Pawlope.Platform.Storage.ValueType;

namespace Pawlope.Game.Automation;

/// <summary>
/// "Play" in a headless engine at the fixed frame time, for the simulate command, benchmarks and
/// checks. The game is installed as a start installs it, with the advert adapters and simulated
/// networks, and the first-start pass writes the saved keys, on a copy of the given save (a simulation
/// never changes a save; <see cref="WriteBack"/> hands what the run changed to one). Its input is an
/// <see cref="Run.Autopilot"/>: it presses the run button and, when asked, steers; without, the cat
/// gets no other input. A run ends at its outcome: a game over once its panel shows, a clear once the
/// result shows, each after any rewarded video taken there has ended.
/// </summary>
public sealed class PlaySimulation : IDisposable
{
    private const string BOOT_SCENE = "SimulationBoot";

    // time after the outcome for the panels, and for a rewarded video with its load
    private const float SETTLE_SECONDS = 3f;

    // an advert's callbacks reach the game a frame or two after it closes
    private const int SETTLED_FRAMES = 10;

    /// <param name="log">the run's logger; by default one that keeps every line in memory</param>
    public PlaySimulation(PlaySimulationSettings settings, IGameStore? save = null, IAppServices? services = null, Logger? log = null)
    {
        Settings = settings;
        Store = save is null ? new MemoryStore() : CopyOf(save);
        Host = new HeadlessHost(new EngineSetup { Store = Store, Services = services, Seed = settings.Seed, Log = log });
        GameBoot.Install(Host.Engine);
        var ads = settings.Ads ?? new AdSimulationSettings();
        if (settings.WatchRewarded is { } ending) ads.RewardedEnding = ending;
        Ads = AdNetworks.Install(Host.Engine, ads);
        Autopilot = new Autopilot(Host.Engine, null, steer: settings.Autopilot)
        {
            takeRewardedOffers = settings.WatchRewarded is not null,
        };
        Host.Engine.Input.Source = Autopilot;

        Host.Engine.Scenes.Register(BOOT_SCENE, scene =>
        {
            var keys = scene.CreateObject("SaveKeys");
            keys.AddComponent<MakeSaveKey>();
            keys.AddComponent<MoveOldFlag>();
            AdsRig.Create(scene);
        });
        Host.Load(BOOT_SCENE);
        // the adapters keep themselves across loads in their first frame
        Host.Step();
        if (settings.Cat is int cat and >= 0 and < TransData.playerCount) Store.SetInt(SaveKey.player, cat);
        Cat = Store.GetInt(SaveKey.player);
        TransData.stage = settings.Stage;
        TransData.levelSpeed = settings.Speed;
        DisplayPlayer.playerObj = null;
        BalanceBefore = Store.GetInt(SaveKey.coin);
        Host.Load(PlayScene.Name);
    }

    public PlaySimulationSettings Settings { get; }
    public MemoryStore Store { get; }
    public HeadlessHost Host { get; }
    public Autopilot Autopilot { get; }
    public AdSimulation Ads { get; }
    public Engine Engine => Host.Engine;

    /// <summary>The balance before the run.</summary>
    public int BalanceBefore { get; }
    public int Frames { get; private set; }

    /// <summary>The cat that runs: the asked one, or the saved one.</summary>
    public int Cat { get; }

    /// <summary>How far the chosen cat ran: its forward position on the frame the run ended (the clear or
    /// the crash), or now while it runs; 0 before there is a cat. After a clear the eating pose puts the
    /// cat back by the bowl, so its position then says nothing of the run.</summary>
    public float Distance { get; private set; }

    public bool InPlay => Engine.Scenes.ActiveScene.name == PlayScene.Name;

    /// <summary>One frame at the fixed frame time.</summary>
    public void Step()
    {
        Engine.Step(GameTime.FixedFrameTime);
        Frames++;
        if (_ended || !InPlay || !DisplayPlayer.playerObj) return;
        // the frame the run ends still counts: the goal or the obstacle was reached on it
        Distance = DisplayPlayer.playerObj!.transform.position.Z;
        _ended = Outcome() != PlaySimulationResult.TIMEOUT;
    }

    private bool _ended;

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

    /// <summary>Runs the whole simulation: until the outcome has settled, the game time allowed is used
    /// up or the scene is left.</summary>
    public PlaySimulationResult Run()
    {
        int limit = (int)MathF.Ceiling(Settings.GameSecondsAllowed() / GameTime.FixedFrameTime);
        bool extended = false;
        int settled = 0;
        var clock = Stopwatch.StartNew();
        while (Frames < limit && InPlay)
        {
            Step();
            var outcome = Outcome();
            if (outcome == PlaySimulationResult.TIMEOUT) continue;
            settled = Settled(outcome) ? settled + 1 : 0;
            if (settled >= SETTLED_FRAMES) break;
            // an outcome near the end of the time allowed still gets its panels and its video
            if (!extended)
            {
                extended = true;
                float tail = SETTLE_SECONDS + Ads.Settings.RewardedSeconds + 2 * Ads.Settings.Primary.LoadLatency;
                limit = Math.Max(limit, Frames + (int)MathF.Ceiling(tail / GameTime.FixedFrameTime));
            }
        }
        clock.Stop();
        var scene = Engine.Scenes.ActiveScene;
        var ui = scene.FindFirst<UIinPlay>();
        string tag = Settings.Stage == TransData.stage ? TransMethod.GetStageESTag() : "";
        int? record = tag.Length == 0 ? null : Store.LoadInt(SaveKey.ForCat(Cat, tag));
        int balance = Store.GetInt(SaveKey.coin);
        return new PlaySimulationResult(Settings, Cat, Outcome(), Distance, ui?.coin ?? 0, balance - BalanceBefore, balance, record,
            Rewarded(), Frames, clock.Elapsed.TotalSeconds);
    }

    private GameManager? _manager;

    // looked up once per scene, not every frame
    private GameManager? Manager
    {
        get
        {
            if (!InPlay) return null;
            if (_manager is null || !_manager || _manager.gameObject.Scene != Engine.Scenes.ActiveScene)
                _manager = Engine.Scenes.ActiveScene.FindFirst<GameManager>();
            return _manager;
        }
    }

    private string Outcome()
    {
        var m = Manager;
        if (m is null) return PlaySimulationResult.TIMEOUT;
        if (m.cleared) return PlaySimulationResult.CLEAR;
        return TransData.gameOver ? PlaySimulationResult.GAME_OVER : PlaySimulationResult.TIMEOUT;
    }

    // the outcome's panel is up, no advert covers it, and no offer the autopilot would take is left
    private bool Settled(string outcome)
    {
        var m = Manager!;
        if (Ads.Showing is not null) return false;
        if (outcome == PlaySimulationResult.GAME_OVER)
        {
            var panel = m.gameOverDialog;
            if (!panel.gameObject.activeSelf) return false;
            var offer = panel.GetComponent<LevelRelease>()?.releaseButton;
            return !Autopilot.takeRewardedOffers || offer is null || !offer.activeSelf;
        }
        var result = m.GetComponent<ClearManager>()?.resultCat;
        if (result is null || !result.gameObject.activeSelf) return false;
        var offerToDouble = result.GetComponent<ResultDialog>()?.doubleReward;
        return !Autopilot.takeRewardedOffers || offerToDouble is null || !offerToDouble.gameObject.activeSelf;
    }

    // a rewarded video paid: the coins were doubled, or the next level released
    private bool Rewarded()
    {
        var m = Manager;
        if (m is null) return false;
        if (m.cleared)
        {
            var doubled = m.GetComponent<ClearManager>()?.resultCat?.GetComponent<ResultDialog>()?.doubleReward?.doubledTxt;
            return doubled is not null && doubled.activeSelf;
        }
        var next = m.gameOverDialog.GetComponent<LevelRelease>()?.nextLevelButton;
        return next is not null && next.activeSelf;
    }

    /// <summary>Writes into <paramref name="save"/> every value the run changed from <paramref name="before"/>
    /// (the save as the run found it), so a run's coins and records land in it as a run of the game would
    /// leave them; the chosen cat stays as saved unless <paramref name="keepCatChoice"/> is false.</summary>
    public void WriteBack(IReadOnlyList<StoredValue> before, IGameStore save, bool keepCatChoice)
    {
        var old = new Dictionary<(StoreKind, string), StoredValue>();
        foreach (var v in before) old[(v.Store, v.Key)] = v;
        foreach (var v in Store.Snapshot())
        {
            if (old.TryGetValue((v.Store, v.Key), out var was) && was == v) continue;
            if (keepCatChoice && v.Store == StoreKind.Pref && v.Key == SaveKey.player) continue;
            Write(save, v);
        }
        save.Commit();
    }

    private static void Write(IGameStore to, StoredValue v)
    {
        var inv = CultureInfo.InvariantCulture;
        if (v.Store == StoreKind.Pref)
        {
            switch (v.Type)
            {
                case StoredType.Int when int.TryParse(v.Text, NumberStyles.Integer, inv, out int i):
                    to.SetInt(v.Key, i);
                    break;
                case StoredType.Float when float.TryParse(v.Text, NumberStyles.Float, inv, out float f):
                    to.SetFloat(v.Key, f);
                    break;
                case StoredType.String:
                    to.SetString(v.Key, v.Text);
                    break;
            }
        }
        else if (v.Type == StoredType.Bool) to.Save(v.Text == "true", v.Key);
        else if (v.Type == StoredType.Int && int.TryParse(v.Text, NumberStyles.Integer, inv, out int n)) to.Save(n, v.Key);
    }

    /// <summary>A copy in memory of every value of a save.</summary>
    public static MemoryStore CopyOf(IGameStore save) => MemoryStore.Of(save.Snapshot());

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        DisplayPlayer.playerObj = null;
    }
}
