namespace Pawlope.Platform.Scenes;

/// <summary>Scenes by name. Loads are queued and applied at the commit point between frames.</summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine _engine;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private readonly Stack<Scene> _building = new();
    private string? _pendingPlainLoad;
    private AsyncLoad? _pendingAsync;
    private bool _drawing;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        PersistentScene = new Scene(engine, PersistentSceneName) { IsLoaded = true };
        ActiveScene = new Scene(engine, "") { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been switched to and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : ActiveScene;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>The background load under way, until its scene is switched to or the load is dropped.</summary>
    public AsyncLoad? PendingLoad => _pendingAsync;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Registers a builder that makes the whole scene in one go.</summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = scene => InOneStep(scene, build);

    // an iterator, so the build waits for the first step and runs while its scene is the one being built
    private static IEnumerable<float> InOneStep(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield break;
    }

    /// <summary>Registers a builder that makes the scene in steps, yielding its progress (0 to 1)
    /// after each; a background load runs one step a frame.</summary>
    public void Register(string name, Func<Scene, IEnumerable<float>> build) => _builders[name] = build;

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        ThrowIfDrawing();
        RequireBuilder(name);
        if (_pendingPlainLoad is not null)
            throw new InvalidOperationException($"a load of '{_pendingPlainLoad}' is already queued this frame; '{name}' cannot also be loaded");
        _pendingPlainLoad = name;
    }

    /// <summary>Starts building a scene in the background; it replaces the active scene when built and allowed.</summary>
    public AsyncLoad LoadSceneAsync(string name)
    {
        ThrowIfDrawing();
        var build = RequireBuilder(name);
        CancelAsync();
        var staged = new Scene(_engine, name);
        var load = new AsyncLoad(name, staged, build(staged).GetEnumerator());
        _pendingAsync = load;
        return load;
    }

    private Func<Scene, IEnumerable<float>> RequireBuilder(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"no scene is registered as '{name}'", nameof(name));

    private void CancelAsync()
    {
        if (_pendingAsync is null) return;
        _pendingAsync.Cancelled = true;
        _pendingAsync.Staged.End();
        _pendingAsync = null;
    }

    /// <summary>One build step of the background load, run at the start of a frame.</summary>
    internal void AdvanceBackgroundLoad()
    {
        var load = _pendingAsync;
        if (load is null || load.Built) return;
        _building.Push(load.Staged);
        try
        {
            if (load.Steps.MoveNext()) load.progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
            else
            {
                load.Built = true;
                load.progress = 0.9f;
            }
        }
        finally
        {
            _building.Pop();
        }
    }

    /// <summary>The commit point for scene changes: see docs/engine.md.</summary>
    internal void ApplyPendingChange()
    {
        if (_pendingPlainLoad is not null)
        {
            var name = _pendingPlainLoad;
            _pendingPlainLoad = null;
            CancelAsync();
            var scene = new Scene(_engine, name);
            _building.Push(scene);
            try
            {
                foreach (var _ in _builders[name](scene)) { }
            }
            finally
            {
                _building.Pop();
            }
            SwitchTo(scene);
            return;
        }
        var load = _pendingAsync;
        if (load is not null && load.Built && load.allowSceneActivation)
        {
            _pendingAsync = null;
            SwitchTo(load.Staged);
            load.progress = 1f;
            load.isDone = true;
        }
    }

    private void SwitchTo(Scene scene)
    {
        ActiveScene.End();
        ActiveScene = scene;
        Changed();
        scene.IsLoaded = true;
        scene.WakeBatch();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject root)
    {
        ThrowIfDrawing();
        if (root.transform.parent is not null) throw new InvalidOperationException($"'{root.name}' has a parent; only a root object can be kept across loads");
        root.Scene.Move(root, PersistentScene);
    }

    public GameObject? Find(string name) => ActiveScene.Find(name) ?? PersistentScene.Find(name);

    public GameObject? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? PersistentScene.FindWithTag(tag);

    /// <summary>Moves on whenever what a search over the scenes finds may have changed: an object made,
    /// destroyed, activated or deactivated, re-parented or moved to another scene, a component added or
    /// removed, the active scene switched. A search made at one value still holds while it stays the
    /// same, so the renderer's and the main camera's searches are made again only after a change.</summary>
    internal int Revision { get; private set; }

    internal void Changed() => Revision++;

    internal void BeginDrawing() => _drawing = true;
    internal void EndDrawing() => _drawing = false;

    internal void ThrowIfDrawing()
    {
        if (_drawing) throw new InvalidOperationException("the scene cannot change while it is being drawn");
    }
}
