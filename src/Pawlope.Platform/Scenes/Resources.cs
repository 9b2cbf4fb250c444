namespace Pawlope.Platform.Scenes;

/// <summary>Things found by name: materials, templates, track records. Content fills it at boot.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    public void Add(string name, object item) => _items[name] = item;

    public T? Load<T>(string name) where T : class => _items.TryGetValue(name, out var item) ? item as T : null;

    public bool Contains(string name) => _items.ContainsKey(name);

    public IEnumerable<string> Names => _items.Keys;
}

/// <summary>The running engine's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : class => Engine.Require.Resources.Load<T>(name);
}
