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
        _behaviours.Add(b);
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
        foreach (var c in o.Components)
        {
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
        foreach (var child in o.transform.Children)
            if (child.gameObject.activeSelf && !child.gameObject.IsDestroyed) OnActiveChanged(child.gameObject, active);
    }

    /// <summary>Runs <c>Start</c> for everything woken since the last pass, then for what those made.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.PendingStart = false;
            if (b.IsDestroyed || b.Started || !b.isActiveAndEnabled)
            {
                // disabled before its first frame: it starts when enabled again
                if (!b.IsDestroyed && !b.Started) b.PendingStart = false;
                continue;
            }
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
            if (b.HasUpdate && b.Started && b.isActiveAndEnabled) b.CallUpdate();
        }
    }

    internal void RunLateUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.HasLateUpdate && b.Started && b.isActiveAndEnabled) b.CallLateUpdate();
        }
    }

    internal void QueueDestroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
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
        _componentDestroyQueue.Add(c);
    }

    /// <summary>The commit point for destruction: see <see cref="Behaviour"/>.</summary>
    internal void CommitDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.Awoken)
            {
                c.OnAttachedDestroy();
                if (c is Behaviour b) { Engine.Scheduler.DropOwner(b); b.CallOnDestroy(); }
            }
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
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _objects.RemoveAll(static o => o.IsDestroyed);
            _behaviourListDirty = false;
        }
    }

    private void TearDown(GameObject o)
    {
        // children go first, as they were made after their parents
        for (int i = o.transform.childCount - 1; i >= 0; i--) TearDown(o.transform.GetChild(i).gameObject);
        o.IsDestroyed = true;
        foreach (var c in o.Components)
        {
            if (c is Behaviour b)
            {
                Disable(b);
                if (b.Awoken && !b.IsDestroyed) { b.IsDestroyed = true; b.CallOnDestroy(); }
            }
            if (c.Awoken) c.OnAttachedDestroy();
            c.IsDestroyed = true;
        }
    }

    private void Remove(GameObject o)
    {
        o.transform.SetParent(null, worldPositionStays: true);
        _objects.Remove(o);
        _batch.Remove(o);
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
        _objects.Clear();
        _behaviours.Clear();
        _pendingStart.Clear();
        _batch.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Ended = true;
    }

    /// <summary>Moves a root object and its subtree into another scene (objects kept across loads).</summary>
    internal void Move(GameObject root, Scene to)
    {
        if (root.Scene == to) return;
        var moved = new List<GameObject>();
        Collect(root, moved);
        foreach (var o in moved)
        {
            _objects.Remove(o);
            to._objects.Add(o);
            o.Scene = to;
            foreach (var c in o.Components)
                if (c is Behaviour b && _behaviours.Remove(b))
                {
                    to._behaviours.Add(b);
                    if (_pendingStart.Remove(b)) to._pendingStart.Add(b);
                }
            if (_batch.Remove(o)) to._batch.Add(o);
        }
        Engine.Scheduler.Rehome(root, to);
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        foreach (var c in o.transform.Children) Collect(c.gameObject, into);
    }
}
