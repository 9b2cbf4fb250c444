using Pawlope.Platform.Audio;
using Pawlope.Platform.Input;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform;

/// <summary>What an engine is made with; everything has a quiet default for tests.</summary>
public sealed class EngineSetup
{
    public IAppServices? Services { get; init; }
    public IGameStore? Store { get; init; }
    public IAudioMixer? Audio { get; init; }
    public IInputSource? Input { get; init; }
    public Logger? Log { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
}

/// <summary>
/// The running game: scenes, clock, physics, input, sound, stores and services. One frame is one
/// <see cref="Step"/>, whose order is written in docs/engine.md.
/// The static facades (<see cref="Timing.Time"/>, <see cref="Prefs"/>, <see cref="Application"/>, ...)
/// answer for the engine made last, which is the one running.
/// </summary>
public sealed class Engine : IDisposable
{
    // the cameras of the active scene, then of the kept objects, as last searched
    private readonly List<Camera> _cameras = new();
    private Scene? _camerasOf;
    private int _camerasAt;

    public Engine(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Log = setup.Log ?? new Logger { ToConsole = false };
        Services = setup.Services ?? new SettableAppServices();
        Store = setup.Store ?? new MemoryStore();
        Audio = setup.Audio ?? new SilentMixer();
        Random = new RandomSource(setup.Seed);
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Input = new InputState { Source = setup.Input };
        Resources = new ResourceRegistry();
        Tags = new TagRegistry(Services);
        Focus = new FocusState();
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Current = this;
    }

    /// <summary>The running engine, or null before one is made.</summary>
    public static Engine? Current { get; private set; }

    internal static Engine Require => Current ?? throw new InvalidOperationException("no engine is running");

    public Logger Log { get; }
    public IAppServices Services { get; }
    public IGameStore Store { get; }
    public IAudioMixer Audio { get; }
    public RandomSource Random { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; }
    public ResourceRegistry Resources { get; }
    public TagRegistry Tags { get; }
    public FocusState Focus { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }

    public bool QuitRequested { get; private set; }
    public bool IsDisposed { get; private set; }

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>One frame, in the order docs/engine.md gives; the frame-order tests hold it there.</summary>
    public void Step(float frameSeconds)
    {
        Time.BeginFrame(frameSeconds);
        Input.BeginFrame();
        Scenes.AdvanceBackgroundLoad();

        var persistent = Scenes.PersistentScene;
        var active = Scenes.ActiveScene;
        persistent.RunStarts();
        active.RunStarts();
        persistent.RunUpdates();
        active.RunUpdates();
        Scheduler.Tick();
        persistent.RunLateUpdates();
        active.RunLateUpdates();
        Physics.Step(Time.deltaTime);

        // the commit point
        persistent.CommitDestroys();
        active.CommitDestroys();
        Scenes.ApplyPendingChange();
        Audio.Update(Time.unscaledDeltaTime);
        Store.Commit();
    }

    /// <summary>The active camera with the highest depth, in the active scene or among kept objects.</summary>
    public Camera? MainCamera()
    {
        // a search over the scenes costs as much as a third of a drawn frame once pools fill them: it is
        // made again only when what it finds may have changed
        if (!ReferenceEquals(_camerasOf, Scenes.ActiveScene) || _camerasAt != Scenes.Revision)
        {
            _cameras.Clear();
            Scenes.ActiveScene.FindAll(_cameras);
            Scenes.PersistentScene.FindAll(_cameras);
            _camerasOf = Scenes.ActiveScene;
            _camerasAt = Scenes.Revision;
        }
        Camera? best = null;
        foreach (var c in _cameras)
            if (c.enabled && (best is null || c.depth > best.depth)) best = c;
        return best;
    }

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject target, float delay = 0)
    {
        Scenes.ThrowIfDrawing();
        if (delay > 0) Scheduler.DestroyLater(target, delay);
        else target.Scene.QueueDestroy(target);
    }

    public void Destroy(Component target)
    {
        Scenes.ThrowIfDrawing();
        target.gameObject.Scene.QueueDestroy(target);
    }

    /// <summary>Commits what is pending and ends every scene; the stores are closed.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        try
        {
            Store.Commit();
        }
        finally
        {
            Scenes.ActiveScene.End();
            Scenes.PersistentScene.End();
            Store.Dispose();
            Audio.Dispose();
            if (Current == this) Current = null;
        }
    }
}
