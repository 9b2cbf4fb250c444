using System.Diagnostics.CodeAnalysis;

namespace Pawlope.Platform.Scenes;

/// <summary>A scene object: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
        transform = new Transform(this);
    }

    private string _name;

    public string name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            var old = _name;
            _name = value;
            Scene.Renamed(this, old);
        }
    }

    private string _tag = TagRegistry.UNTAGGED;

    /// <summary>The tag the collision rules and lookups compare; "Untagged" by default.</summary>
    public string tag
    {
        get => _tag;
        set
        {
            Scene.Engine.Tags.Check(value);
            _tag = value;
        }
    }

    public Transform transform { get; }
    public Scene Scene { get; internal set; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy
    {
        get
        {
            // a walk up the chain rather than a recursion: the engine and the autopilot ask it of every object every frame
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }
    internal bool Born { get; set; }
    // the list itself, not an interface over it, for the loops that visit every object every frame
    internal List<Component> Components => _components;

    public bool CompareTag(string other) => tag == other;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed; no component can be added");
        Scene.Engine.Scenes.ThrowIfDrawing();
        component.Attach(this);
        _components.Add(component);
        transform.Changed();
        Scene.Engine.Scenes.Changed();
        if (Born && activeInHierarchy) Scene.WakeComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in transform.Children)
            child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        Scene.Engine.Scenes.ThrowIfDrawing();
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        Scene.Engine.Scenes.Changed();
        if (Born && wasActive != activeInHierarchy) Scene.OnActiveChanged(this, activeInHierarchy);
    }

    /// <summary>For an object kept inactive to be used again (a pool): when it is next activated, every
    /// behaviour in it runs <c>Start</c> again in the next start pass, as a new one would.</summary>
    public void StartAgainWhenActivated()
    {
        if (activeInHierarchy) throw new InvalidOperationException($"'{name}' is active; put it away before it can start again");
        Scene.Engine.Scenes.ThrowIfDrawing();
        ForgetStarts(this);
    }

    private static void ForgetStarts(GameObject o)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) b.Started = false;
        var children = o.transform.Children;
        for (int i = 0; i < children.Count; i++) ForgetStarts(children[i].gameObject);
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        transform.Changed();
        Scene.Engine.Scenes.Changed();
    }

    internal void OnParentChanged()
    {
        // an object moved under a parent in another scene (or kept across loads) follows its parent
        var parent = transform.parent;
        if (parent is not null && parent.gameObject.Scene != Scene) Scene.Move(this, parent.gameObject.Scene);
    }

    /// <summary>The first active object of that name in the running scenes.</summary>
    public static GameObject? Find(string name) => Engine.Require.Scenes.Find(name);

    /// <summary>The first active object with that tag in the running scenes.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var engine = Engine.Require;
        engine.Tags.Check(tag);
        return engine.Scenes.FindWithTag(tag);
    }


    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject target, float delay = 0) => Engine.Require.Destroy(target, delay);

    public static void Destroy(Component target) => Engine.Require.Destroy(target);

    /// <summary>Makes an empty object in the scene being built, or else in the active scene.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var scene = parent?.gameObject.Scene ?? Engine.Require.Scenes.SceneForNewObjects;
        return scene.CreateObject(name, parent);
    }

    public override string ToString() => name;

    public static implicit operator bool([NotNullWhen(true)] GameObject? o) => o is not null && !o.IsDestroyed;
}
