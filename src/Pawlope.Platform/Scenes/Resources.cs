namespace Pawlope.Platform.Scenes;

/// <summary>Things found by name: materials, templates, track records. Content fills it at boot.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public void Add(string name, object item) => _items[name] = item;

    /// <summary>Adds an item made by <paramref name="make"/> when it is first loaded, and kept from then on:
    /// for content of which a run needs one of many.</summary>
    public void AddOnFirstLoad(string name, Func<object> make) => _items[name] = new Deferred(make);

    public T? Load<T>(string name) where T : class
    {
        if (!_items.TryGetValue(name, out var item)) return null;
        if (item is Deferred deferred) _items[name] = item = deferred.Make();
        return item as T;
    }

    private sealed class Deferred(Func<object> make)
    {
        public object Make() => make();
    }

    public bool Contains(string name) => _items.ContainsKey(name);

    public IEnumerable<string> Names => _items.Keys;
}

/// <summary>The running engine's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => Engine.Require.Resources.Load<T>(name);
}
