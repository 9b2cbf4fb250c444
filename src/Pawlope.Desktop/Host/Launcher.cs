using Pawlope.Desktop.Audio;
using Pawlope.Desktop.Options;
using Pawlope.Desktop.Saves;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Host;

/// <summary>What the commands do: open the data folder and the store, build the engine with the profile's
/// services, and run it in the window or headless; or run a saves command.</summary>
public sealed class Launcher : ICommandActions
{
    /// <summary>How long a command keeps trying a write the disk refuses before it says it was not saved.</summary>
    private static readonly TimeSpan SavePatience = TimeSpan.FromSeconds(3);

    public IReadOnlyCollection<string> SceneNames() => SceneCatalog.Names();

    public int Play(GameOptions options, Terminal terminal)
    {
        // after the options were read, so a wrong value is named first, and before anything is opened
        if (!options.Headless && !WindowRun.HasDisplay())
        {
            terminal.Error.WriteLine("pawlope: no display: use --headless or run under xvfb-run (xvfb-run -a ./pawlope ...)");
            return ExitCodes.Failed;
        }
        if (options.Headless) DrawNothing();
        using var log = new Logger();
        QuitSignal.Listen();
        if (!options.Headless) return PlayInWindow(options, log, terminal);

        using var session = OpenSession(options, log, terminal, out int failure);
        if (session is null) return failure;
        int code;
        using (var engine = MakeEngine(session, options, log))
            code = Guarded(log, () => HeadlessRun.Run(engine, options, log));
        return session.Finish(code, terminal);
    }

    /// <summary>The framework makes the window and its GL context on this thread, which takes most of a start;
    /// meanwhile another thread opens the save, makes the engine and steps its first frames. A save that
    /// cannot be used stops the start before the window shows.</summary>
    private static int PlayInWindow(GameOptions options, Logger log, Terminal terminal)
    {
        int failure = ExitCodes.Failed;
        Game.App.GameBoot.ReadyInBackground();
        var start = new WindowStart(
            () => OpenSession(options, log, terminal, out failure),
            session => MakeEngine(session, options, log),
            frameLimit: options.Bench ? null : options.Frames);
        try
        {
            int code;
            // the engine goes before the save closes, as the engine's last frame may still write
            using (start) code = Guarded(log, () => WindowRun.Run(start, options, log, DataFolder.PathOf(options.DataDir)));
            return start.Session is { } session ? session.Finish(code, terminal) : failure;
        }
        finally
        {
            start.Session?.Dispose();
        }
    }

    private static int Guarded(Logger log, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e) when (e is not UsageException)
        {
            // into the log file too, where a player's report can find it
            log.Error("the game stopped on an error: " + e);
            return ExitCodes.Failed;
        }
    }

    /// <summary>The save a play runs on; null, with the exit code in <paramref name="failure"/>, when there is
    /// none to play on.</summary>
    private static PlaySession? OpenSession(GameOptions options, Logger log, Terminal terminal, out int failure)
    {
        var saves = OpenSaves(options.DataDir, log, terminal, out failure, out var unavailable, takeBackup: true);
        if (saves is null && (unavailable is null || options.Headless)) return null;

        // a run as another cat than the saved one must not leave that choice in the save; a save that cannot
        // be opened now is played on one that keeps nothing, with the reason on the screen
        IGameStore store = saves is null ? Unsaved(unavailable!)
            : options.Cat is null ? saves.Store : PlaySimulation.CopyOf(saves.Store);
        return new PlaySession(saves, store, saves?.Folder ?? unavailable!.Folder);
    }

    /// <summary>The save as far as it can be read without writing, so the player sees their own progress
    /// under the notice that nothing of this session is kept.</summary>
    private static MemoryStore Unsaved(StoreUnavailableException why)
    {
        var values = SqliteGameStore.ReadWithoutWriting(why.Folder, Game.State.SaveKeyRules.Instance);
        var store = values is null ? new MemoryStore() : MemoryStore.Of(values);
        store.WriteProblem = why.Message;
        return store;
    }

    /// <summary>The engine with the game installed and the first scene queued.</summary>
    private static Engine MakeEngine(PlaySession session, GameOptions options, Logger log)
    {
        var store = session.Store;
        // a window opens the sound device once it exists; until then, and headless or muted, sound keeps time silently
        IAudioMixer audio = options.Headless || options.Mute ? new SilentMixer() : new OpenAlMixer(log);
        var engine = new Engine(new EngineSetup
        {
            Services = Services(options),
            Store = store,
            Audio = audio,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
        });
        SceneCatalog.Install(engine);
        // headless nothing is drawn, so nothing is painted or built ahead (a window readies it as it starts, see
        // PlayInWindow); sounds wait for a device to play them (see PawlopeGame)
        // the window draws the adverts over the game; headless they run their course unseen
        if (options.WatchRewarded is { } ending)
        {
            options.Ads.RewardedEnding = ending;
            options.Ads.AutoFinish = true;
        }
        // the consent service keeps its own file beside the save; an automated run answers its forms
        options.Ads.Consent.Folder = session.Folder;
        if (options.Autopilot && !options.AutopilotRunsOnly) options.Ads.Consent.Answer ??= Platform.Ads.Consent.ConsentAnswer.Consent;
        if (options.Headless) AdNetworks.Install(engine, options.Ads);
        else
        {
            AdNetworks.InstallWithOverlay(engine, options.Ads);
            Game.App.SaveNotice.Install(engine);
        }
        if (store.WriteProblem is { } problem) log.Warn("saves: nothing will be saved this session: " + problem);
        var scene = options.Scene ?? (options.Bench ? SceneCatalog.BenchSceneIn(engine) : Game.App.GameBoot.FirstScene);
        if (scene != Game.App.GameBoot.FirstScene) RunFirstStart(engine);
        SetUpRun(engine, options);
        engine.Scenes.LoadScene(scene);
        log.Info($"starting '{scene}' on a {options.Screen} {engine.Services.Platform} screen, language {engine.Services.Language}"
            + (options.Seed is { } seed ? $", seed {seed}" : ""));
        return engine;
    }

    /// <summary>The keys the loading scene writes on a first start, for a start that opens another scene directly.</summary>
    private static void RunFirstStart(Engine engine)
    {
        const string firstStart = "FirstStart";
        engine.Scenes.Register(firstStart, s =>
        {
            var keys = s.CreateObject("SaveKeys");
            keys.AddComponent<Game.State.MakeSaveKey>();
            keys.AddComponent<Game.State.MoveOldFlag>();
            // the advert adapters, which the loading scene makes, keep themselves across loads in their first frame
            Game.Ads.AdsRig.Create(s);
        });
        engine.Scenes.LoadScene(firstStart);
        engine.Step(0);
        engine.Step(0);
    }

    /// <summary>The run --scene Play starts, and the built-in player; the window puts its own input under the player.</summary>
    private static void SetUpRun(Engine engine, GameOptions options)
    {
        if (options.Stage is { } stage) Game.State.TransData.stage = stage;
        if (options.Speed is { } speed) Game.State.TransData.levelSpeed = speed;
        if (options.Cat is { } cat) engine.Store.SetInt(Game.State.SaveKey.player, cat);
        if (options.Autopilot)
            engine.Input.Source = new Autopilot(engine, engine.Input.Source)
            {
                takeRewardedOffers = options.WatchRewarded is not null,
                replay = options.Replay,
                // from the start it plays the whole game; a scene opened directly is played on its own
                journey = options.AutopilotJourney ? new AutopilotJourney() : null,
            };
    }

    public int Simulate(SimulateRequest request, Terminal terminal)
    {
        DrawNothing();
        using var log = new Logger { MinimumLevel = LogLevel.Warning };
        SaveData? saves = null;
        if (request.DataDir is not null)
        {
            saves = OpenSaves(request.DataDir, log, terminal, out int failure, out _, takeBackup: true);
            if (saves is null) return failure;
        }
        using (saves)
        {
            var before = saves?.Store.Snapshot();
            var ads = request.Ads ?? new AdSimulationSettings();
            ads.Consent.Folder = saves?.Folder;
            var services = new SettableAppServices
            {
                IsDevelopment = request.Development,
                Culture = System.Globalization.CultureInfo.CurrentCulture,
                InternetReachable = !ads.Offline,
            };
            var settings = new PlaySimulationSettings(request.Stage, request.Speed, request.Cat,
                request.Seed ?? Environment.TickCount, request.Autopilot, request.MaxSeconds, request.WatchRewarded, ads);
            // the run's own lines stay in memory as before; below a warning nobody reads them, and the first
            // line's local time alone costs a cold run a few milliseconds
            var runLog = new Logger { ToConsole = false, MinimumLevel = LogLevel.Warning };
            using var sim = new PlaySimulation(settings, saves?.Store, services, runLog);
            var result = sim.Run();
            // the run banks into the save as a run of the game would
            if (saves is not null) sim.WriteBack(before!, saves.Store, keepCatChoice: request.Cat is not null);
            terminal.Out.WriteLine(result.ToJson());
            // the balance printed is what the run left; say so plainly when the save did not take it
            if (saves is not null && !saves.Store.Flush(SavePatience))
            {
                terminal.Error.WriteLine($"pawlope: the run was not saved: {saves.Store.WriteProblem}; the save keeps what it held before the run");
                return ExitCodes.Failed;
            }
        }
        return ExitCodes.Ok;
    }

    public int Journey(JourneyRequest request, Terminal terminal)
    {
        DrawNothing();
        using var log = new Logger { MinimumLevel = LogLevel.Warning };
        SaveData? saves = null;
        if (request.DataDir is not null)
        {
            saves = OpenSaves(request.DataDir, log, terminal, out int failure, out _, takeBackup: true);
            if (saves is null) return failure;
        }
        using (saves)
        {
            var ads = request.Ads ?? new AdSimulationSettings();
            ads.Consent.Folder = saves?.Folder;
            var services = new SettableAppServices
            {
                IsDevelopment = request.Development,
                Culture = System.Globalization.CultureInfo.CurrentCulture,
                InternetReachable = !ads.Offline,
            };
            using var journey = new JourneySimulation(request.Seed ?? Environment.TickCount, saves?.Store, services, ads);
            var summary = journey.Play(request.Runs, run => terminal.Out.WriteLine(run.ToJson()));
            terminal.Out.WriteLine(summary.ToJson());
            if (saves is not null && !saves.Store.Flush(SavePatience))
            {
                terminal.Error.WriteLine($"pawlope: the journey was not saved: {saves.Store.WriteProblem}");
                return ExitCodes.Failed;
            }
            if (summary.Runs < request.Runs)
            {
                terminal.Error.WriteLine($"pawlope: the journey stalled after {summary.Runs} of {request.Runs} runs");
                return ExitCodes.Failed;
            }
        }
        return ExitCodes.Ok;
    }

    public int Sweep(SweepRequest request, Terminal terminal)
    {
        DrawNothing();
        return LevelSweep.Run(request, terminal);
    }

    /// <summary>For a process with no window: the models' meshes are made only if something reads them.</summary>
    private static void DrawNothing() => Platform.Rendering.Mesh.BuildOnFirstUse = true;

    public int SightLines(SightLinesRequest request, Terminal terminal)
    {
        DrawNothing();
        var stages = request.Stage is { } stage ? new[] { stage } : SightLineCheck.AllStages;
        var speeds = request.Speed is { } speed ? new[] { speed } : SightLineCheck.AllSpeeds;
        var check = SightLineCheck.Sweep(stages, speeds, SightLineScreen.Shapes, request.Seed ?? 1);
        terminal.Out.Write(check.Table());
        terminal.Out.WriteLine(check.ToJson());
        return check.Failures.Any() ? ExitCodes.Failed : ExitCodes.Ok;
    }

    public int Saves(SavesRequest request, Terminal terminal)
    {
        // the dump is for reading: only warnings (a recovered database, say) join it on the terminal
        using var log = new Logger { MinimumLevel = LogLevel.Warning };
        // only a valid import changes the save, and it backs up what it replaces itself
        using var saves = OpenSaves(request.DataDir, log, terminal, out int failure, out _, takeBackup: false);
        if (saves is null) return failure;
        return request.Action switch
        {
            SavesAction.Dump => SavesCommands.Dump(saves.Store, terminal.Out, saves.Store.DamagedValues),
            SavesAction.Export => SavesCommands.Export(saves.Store, request.File!, request.Force, terminal),
            _ => SavesCommands.Import(saves.Store, request.File!, terminal),
        };
    }

    public static SettableAppServices Services(GameOptions o)
    {
        var s = new DesktopAppServices();
        if (o.Language is { } language) s.Language = language;
        if (o.Platform is { } platform) s.Platform = platform;
        if (o.Device is { } device) s.DeviceName = device;
        if (o.Model is { } model) s.DeviceModel = model;
        s.ScreenWidth = o.Screen.Width;
        s.ScreenHeight = o.Screen.Height;
        s.SafeArea = o.EffectiveSafeArea;
        s.IsDevelopment = o.Development;
        s.InternetReachable = !o.Ads.Offline;
        if (o.Culture is { } culture) s.Culture = culture;
        if (o.Now is { } now)
        {
            var offset = now - DateTime.Now;
            s.Clock = () => DateTime.Now + offset;
        }
        return s;
    }

    /// <summary>Null, with the exit code in <paramref name="failure"/>, when the folder cannot be used. A folder
    /// named by --data-dir that cannot be made is a wrong option value; the platform's own folder failing, a
    /// full disk, or another instance holding the folder, is a failure to run.</summary>
    private static SaveData? OpenSaves(string? dataDir, Logger log, Terminal terminal, out int failure,
        out StoreUnavailableException? unavailable, bool takeBackup)
    {
        failure = ExitCodes.Failed;
        unavailable = null;
        string folder;
        try
        {
            folder = DataFolder.Prepare(dataDir);
        }
        catch (StoreUnavailableException e)
        {
            terminal.Error.WriteLine("pawlope: " + e.Message);
            unavailable = e;
            return null;
        }
        catch (DataFolderException e) when (dataDir is not null)
        {
            throw new UsageException("--data-dir: " + e.Message);
        }
        catch (DataFolderException e)
        {
            terminal.Error.WriteLine("pawlope: " + e.Message);
            return null;
        }
        try
        {
            var saves = SaveData.Open(folder, log, takeBackup);
            failure = ExitCodes.Ok;
            return saves;
        }
        catch (StoreUnavailableException e)
        {
            terminal.Error.WriteLine("pawlope: " + e.Message);
            unavailable = e;
            return null;
        }
        catch (Exception e) when (e is DataFolderException or StoreLockedException)
        {
            terminal.Error.WriteLine("pawlope: " + e.Message);
            return null;
        }
    }
}
