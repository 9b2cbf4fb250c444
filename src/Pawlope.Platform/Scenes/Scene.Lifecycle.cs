namespace Pawlope.Platform.Scenes;

public sealed partial class Scene
{
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _behaviourListDirty;

    private void WakeObject(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].Awoken && !comps[i].IsDestroyed) WakeComponent(comps[i]);
    }

    internal void WakeComponent(Component c)
    {
        c.Awoken = true;
        c.OnAttachedAwake();
        if (c is not Behaviour b) return;
        // an earlier part may have moved the object to another scene while it woke
        b.gameObject.Scene._behaviours.Add(b);
        b.CallAwake();
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.EnabledCalled = true;
        b.CallOnEnable();
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            _pendingStart.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Engine.Scheduler.DropOwner(b);
        b.CallOnDisable();
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Enable(b);
        else Disable(b);
    }

    internal void OnActiveChanged(GameObject o, bool active)
    {
        // by index: a moment called here may add parts or children, which are then seen too
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.Awoken) WakeComponent(c);
                else if (c is Behaviour b && b.enabled && !b.EnabledCalled) Enable(b);
                c.OnAttachedActiveChanged(true);
            }
            else
            {
                if (c is Behaviour b) Disable(b);
                c.OnAttachedActiveChanged(false);
            }
        }
        var children = o.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed) OnActiveChanged(child, active);
        }
    }

    /// <summary>Runs <c>Start</c> for everything woken since the last pass, then for what those made.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.PendingStart = false;
            // disabled before its first frame: it starts when enabled again
            if (b.IsDestroyed || b.Started || !b.isActiveAndEnabled) continue;
            b.Started = true;
            b.CallStart();
        }
        _pendingStart.Clear();
    }

    internal void RunUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.HasUpdate && b.Started && b.isActiveAndEnabled && b.gameObject.Scene == this) b.CallUpdate();
        }
    }

    internal void RunLateUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.HasLateUpdate && b.Started && b.isActiveAndEnabled && b.gameObject.Scene == this) b.CallLateUpdate();
        }
    }

    internal void QueueDestroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
        Engine.Scenes.Changed();
        if (!o.Born)
        {
            // never woke: nothing to tell, just leave
            Remove(o);
            return;
        }
        _destroyQueue.Add(o);
    }

    private static void MarkDestroyed(GameObject o)
    {
        o.IsDestroyed = true;
        foreach (var child in o.transform.Children) MarkDestroyed(child.gameObject);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && b.EnabledCalled) Disable(b);
        c.IsDestroyed = true;
        Engine.Scenes.Changed();
        _componentDestroyQueue.Add(c);
    }

    /// <summary>The commit point for destruction: see docs/engine.md.</summary>
    internal void CommitDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.Awoken)
            {
                c.OnAttachedDestroy();
                if (c is Behaviour b) b.CallOnDestroy();
            }
            if (c is Behaviour owner) Engine.Scheduler.DropOwner(owner);
            c.gameObject.RemoveComponent(c);
            _behaviourListDirty = true;
        }
        _componentDestroyQueue.Clear();

        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (o.Scene != this) continue;
            TearDown(o);
            o.transform.SetParent(null, worldPositionStays: true);
        }
        if (_destroyQueue.Count > 0) _behaviourListDirty = true;
        _destroyQueue.Clear();

        if (_behaviourListDirty)
        {
            DropGoneBehaviours();
            foreach (var o in _objects)
                if (o.IsDestroyed) Unname(o);
            _objects.RemoveAll(static o => o.IsDestroyed);
            _behaviourListDirty = false;
        }
    }

    // what was destroyed, and what moved to another scene, leaves the frame loops
    private void DropGoneBehaviours()
    {
        int kept = 0;
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.IsDestroyed && b.gameObject.Scene == this) _behaviours[kept++] = b;
        }
        _behaviours.RemoveRange(kept, _behaviours.Count - kept);
    }

    private void TearDown(GameObject o)
    {
        // children go first, as they were made after their parents
        for (int i = o.transform.childCount - 1; i >= 0; i--) TearDown(o.transform.GetChild(i).gameObject);
        o.IsDestroyed = true;
        // by index: a foreach over the read-only list boxes an enumerator for every object torn down
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                Disable(b);
                // a disabled behaviour may still run a sequence someone else started on it
                Engine.Scheduler.DropOwner(b);
                if (b.Awoken && !b.IsDestroyed) { b.IsDestroyed = true; b.CallOnDestroy(); }
            }
            if (c.Awoken) c.OnAttachedDestroy();
            c.IsDestroyed = true;
        }
    }

    private void Remove(GameObject o)
    {
        o.transform.SetParent(null, worldPositionStays: true);
        RemoveTree(o);
    }

    private void RemoveTree(GameObject o)
    {
        if (_objects.Remove(o)) Unname(o);
        _batch.Remove(o);
        var children = o.transform.Children;
        for (int i = 0; i < children.Count; i++) RemoveTree(children[i].gameObject);
    }

    /// <summary>Ends the scene: every object is destroyed and every scheduled call of its behaviours dropped.</summary>
    internal void End()
    {
        if (Ended) return;
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            var o = _objects[i];
            if (o.transform.parent is null && !o.IsDestroyed && o.Born) TearDown(o);
            else if (!o.Born) o.IsDestroyed = true;
        }
        Engine.Scheduler.DropScene(this);
        // behaviours moved out before their first frame still start, in their new scene
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.PendingStart && !b.IsDestroyed && b.gameObject.Scene != this) b.gameObject.Scene._pendingStart.Add(b);
        }
        _objects.Clear();
        Engine.Scenes.Changed();
        _named.Clear();
        _behaviours.Clear();
        _pendingStart.Clear();
        _batch.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        // after the teardown, so that nothing of the scene draws again with what is let go
        ReleaseOwned();
        Ended = true;
    }

    /// <summary>Moves a root object and its subtree into another scene (objects kept across loads).
    /// It may be asked from inside a moment while this scene walks its lists, so those lists keep their
    /// entries: the frame loops skip what lives elsewhere now and the commit point drops it; what waits
    /// to wake or start does so from here.</summary>
    internal void Move(GameObject root, Scene to)
    {
        if (root.Scene == to) return;
        var moved = new List<GameObject>();
        Collect(root, moved);
        foreach (var o in moved)
        {
            if (_objects.Remove(o)) Unname(o);
            to._objects.Add(o);
            Engine.Scenes.Changed();
            to.Named(o.name).Add(o);
            o.Scene = to;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour { Awoken: true } b && !to._behaviours.Contains(b)) to._behaviours.Add(b);
        }
        _behaviourListDirty = true;
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.Children) Collect(c.gameObject, into);
    }
}
