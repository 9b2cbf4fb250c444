namespace Pawlope.Platform.Scenes;

public sealed partial class Scene
{
    /// <summary>The first active object with that name, in creation order.</summary>
    public GameObject? Find(string objectName)
    {
        if (!_named.TryGetValue(objectName, out var named)) return null;
        foreach (var o in named)
            if (!o.IsDestroyed && o.activeInHierarchy) return o;
        return null;
    }

    public GameObject? FindWithTag(string objectTag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.tag == objectTag && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Every live component of that type on active objects.</summary>
    public void FindAll<T>(List<T> into) where T : class => FindAll<T, T, T, T>(into, null, null, null);

    /// <summary>Every live component of each of four types on active objects, in one pass over the scene:
    /// the renderer gathers what it draws this way each frame. A null list skips its type.</summary>
    public void FindAll<T1, T2, T3, T4>(List<T1>? first, List<T2>? second, List<T3>? third, List<T4>? fourth)
        where T1 : class where T2 : class where T3 : class where T4 : class
    {
        foreach (var o in _objects)
        {
            // most of a scene full of pools is put away: one walk up the chain passes over an object whose
            // components would each cost a type check
            var comps = o.Components;
            if (o.IsDestroyed || comps.Count == 0 || !o.activeInHierarchy) continue;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (first is not null && c is T1 a) first.Add(a);
                else if (second is not null && c is T2 b) second.Add(b);
                else if (third is not null && c is T3 t) third.Add(t);
                else if (fourth is not null && c is T4 d) fourth.Add(d);
            }
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            var comps = o.Components;
            if (o.IsDestroyed || comps.Count == 0 || !o.activeInHierarchy) continue;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed) return t;
        }
        return null;
    }

    private List<GameObject> Named(string objectName)
    {
        if (!_named.TryGetValue(objectName, out var list)) _named.Add(objectName, list = new List<GameObject>());
        return list;
    }

    // the lists are kept when they empty: the same names come and go with every piece laid
    private void Unname(GameObject o) => _named.GetValueOrDefault(o.name)?.Remove(o);

    /// <summary>An object of this scene took another name: it joins that name's list where it stands among
    /// the scene's objects, so that the first of a name is still the one made first.</summary>
    internal void Renamed(GameObject o, string oldName)
    {
        if (_named.GetValueOrDefault(oldName)?.Remove(o) != true) return;
        var list = Named(o.name);
        int at = list.Count;
        int mine = _objects.IndexOf(o);
        while (at > 0 && _objects.IndexOf(list[at - 1]) > mine) at--;
        list.Insert(at, o);
    }
}
