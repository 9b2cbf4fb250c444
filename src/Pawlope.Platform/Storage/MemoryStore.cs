/*
 * Keeps preferences and tagged values in two dictionaries of boxed objects, where the runtime type
 * of the box is the value's only type record. Setters replace the box and mark the store dirty;
 * getters match the box against the type asked for and fall back when it differs. Commit has
 * nowhere to write, so it only clears the mark and counts. Snapshot turns the boxes into typed
 * text, sorted, and Of parses such rows back into a store.
 */
using System.Globalization;

namespace Pawlope.Platform.Storage;

/// <summary>Both stores in memory only: for tests and for a game that could not open its database.</summary>
public sealed class MemoryStore : IGameStore
{
    private readonly Dictionary<string, object> _prefs = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by the (file, name) pair that TaggedPath.Split makes of a path, so every access has to
    /// go through Split.
    /// </summary>
    private readonly Dictionary<(string, string), object> _tags = new();
    private bool _dirty;

    /// <summary>
    /// Counts only the commits that found something pending.
    /// </summary>
    public int Commits { get; private set; }

    /// <summary>A store holding <paramref name="values"/>, with nothing pending; a value whose text does not
    /// parse as its type is left out.</summary>
    public static MemoryStore Of(IEnumerable<StoredValue> values)
    {
        var store = new MemoryStore();
        foreach (var v in values)
        {
            if (!StoreSlot.TryParse(v.Type, v.Text, out var slot)) continue;
            if (v.Store == StoreKind.Pref)
            {
                if (slot.TryInt(out int i)) store.SetInt(v.Key, i);
                else if (slot.TryFloat(out float f)) store.SetFloat(v.Key, f);
                else if (slot.TryString(out var text)) store.SetString(v.Key, text);
            }
            else if (v.Type == ValueType.Bool) store.Save(slot.IsTrue, v.Key);
            else if (slot.TryInt(out int n)) store.Save(n, v.Key);
        }
        // The setters used above marked the store dirty, but loaded values count as already saved.
        store._dirty = false;
        return store;
    }

    /// <summary>Set for a game that plays on this store because its database could not be opened.</summary>
    public string? WriteProblem { get; set; }
    public bool HasPendingWrites => _dirty;

    public bool HasKey(string key) => _prefs.ContainsKey(key);
    /// <summary>
    /// No conversion between types: after SetFloat("a", 2f), GetInt("a", 7) gives 7 although
    /// HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _prefs.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _prefs.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _prefs.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    public bool Exists(string path) => _tags.ContainsKey(TaggedPath.Split(path));
    /// <summary>
    /// Marks the store dirty even when the value is the same as before.
    /// </summary>
    public void Save(bool value, string path) { _tags[TaggedPath.Split(path)] = value; _dirty = true; }
    public void Save(int value, string path) { _tags[TaggedPath.Split(path)] = value; _dirty = true; }
    public int LoadInt(string path) => _tags.TryGetValue(TaggedPath.Split(path), out var v) && v is int i ? i : 0;
    public bool LoadBool(string path) => _tags.TryGetValue(TaggedPath.Split(path), out var v) && v is bool b && b;

    /// <summary>Removes one tagged value, as if its tag had been deleted from the file.</summary>
    public void DeleteTag(string path) => _tags.Remove(TaggedPath.Split(path));

    /// <summary>
    /// Replaces the type along with the value, so the last setter called decides which getter finds
    /// the key.
    /// </summary>
    private void Set(string key, object value)
    {
        _prefs[key] = value;
        _dirty = true;
    }

    public void Commit()
    {
        if (!_dirty) return;
        _dirty = false;
        Commits++;
    }

    public IReadOnlyList<StoredValue> Snapshot()
    {
        var list = new List<StoredValue>();
        foreach (var (k, v) in _prefs) list.Add(new StoredValue(StoreKind.Pref, k, TypeOf(v), Text(v)));
        foreach (var ((f, t), v) in _tags) list.Add(new StoredValue(StoreKind.Tag, TaggedPath.Join(f, t), TypeOf(v), Text(v)));
        // Dictionary order is not guaranteed, so sorting by store and then by ordinal key makes
        // equal contents give equal lists.
        list.Sort(static (a, b) => a.Store != b.Store ? a.Store.CompareTo(b.Store) : string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private static ValueType TypeOf(object v) => v switch
    {
        int => ValueType.Int,
        float => ValueType.Float,
        bool => ValueType.Bool,
        _ => ValueType.String,
    };

    /// <summary>
    /// Invariant formatting keeps the text the same under any system culture. Only strings reach
    /// the final cast, as the setters box nothing but int, float, bool and string.
    /// </summary>
    private static string Text(object v) => v switch
    {
        float f => StoredValue.FormatFloat(f),
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => (string)v,
    };

    public void Dispose() { }
}
