using Pawlope.Platform.Rendering;

namespace Pawlope.Platform.Scenes;

/// <summary>A set of objects built by a registered builder. Its behaviours run while it is the active
/// scene (or the scene of objects kept across loads).</summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _objects = new();

    // the objects of each name, each list in the order of _objects, so that a lookup by name (the
    // autopilot's every frame) walks only those
    private readonly Dictionary<string, List<GameObject>> _named = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _batch = new();
    private int _batchDepth;
    private int _expectedToWake;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        this.name = name;
    }

    public string name { get; }
    public Engine Engine { get; }

    /// <summary>Sky, fog and ambient light of this scene; the renderer reads them.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>True once the scene has been switched to (its objects woke).</summary>
    public bool IsLoaded { get; internal set; }
    internal bool Ended { get; private set; }
    internal IReadOnlyList<GameObject> Objects => _objects;
    internal List<Behaviour> Behaviours => _behaviours;

    public int ObjectCount => _objects.Count;

    public GameObject CreateObject(string objectName, Transform? parent = null)
    {
        if (Ended) throw new InvalidOperationException($"scene '{name}' has ended; '{objectName}' cannot be made in it");
        Engine.Scenes.ThrowIfDrawing();
        var o = new GameObject(this, objectName);
        _objects.Add(o);
        Engine.Scenes.Changed();
        Named(o.name).Add(o);
        if (parent is not null) o.transform.SetParent(parent, worldPositionStays: false);
        if (_batchDepth > 0 || !IsLoaded) _batch.Add(o);
        else o.Born = true;
        return o;
    }

    /// <summary>Room in the frame's lists for the behaviours of a copy put away inactive, so that laying it
    /// mid-run grows no list when they wake. The room is kept for every copy made so far.</summary>
    internal void ExpectToWake(GameObject inactiveRoot)
    {
        int n = CountBehaviours(inactiveRoot);
        _expectedToWake += n;
        _behaviours.EnsureCapacity(_behaviours.Count + _expectedToWake);
        _pendingStart.EnsureCapacity(Math.Max(_pendingStart.Capacity, 2 * n));
    }

    private static int CountBehaviours(GameObject o)
    {
        int n = 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour) n++;
        var children = o.transform.Children;
        for (int i = 0; i < children.Count; i++) n += CountBehaviours(children[i].gameObject);
        return n;
    }

    /// <summary>Objects made between these calls wake together at the end, in creation order.</summary>
    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0 || !IsLoaded) return;
        WakeBatch();
    }

    internal void WakeBatch()
    {
        // wake in creation order; a wake may create more objects, which join the end of the list
        for (int i = 0; i < _batch.Count; i++)
            _batch[i].Born = true;
        for (int i = 0; i < _batch.Count; i++)
        {
            var o = _batch[i];
            if (!o.IsDestroyed && o.activeInHierarchy) WakeObject(o);
        }
        _batch.Clear();
    }
}
