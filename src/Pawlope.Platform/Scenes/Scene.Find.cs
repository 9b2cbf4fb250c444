namespace Pawlope.Platform.Scenes;

public sealed partial class Scene
{
    /// <summary>The first active object with that name, in creation order.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.name == objectName && o.activeInHierarchy) return o;
        return null;
    }

    public GameObject? FindWithTag(string objectTag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.tag == objectTag && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Every live component of that type on active objects.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        // the renderer calls this every frame: index the component list, as foreach over the interface allocates
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.activeInHierarchy) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed) into.Add(t);
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.activeInHierarchy) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed) return t;
        }
        return null;
    }

}
