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
            if (o.IsDestroyed) continue;
            var comps = o.Components;
            // whether the object is shown only matters once it has such a component, and most have none
            bool? active = null;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T t || comps[i].IsDestroyed) continue;
                active ??= o.activeInHierarchy;
                if (!active.Value) break;
                into.Add(t);
            }
        }
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not T t || comps[i].IsDestroyed) continue;
                if (!o.activeInHierarchy) break;
                return t;
            }
        }
        return null;
    }

}
