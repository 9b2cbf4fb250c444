using Microsoft.Data.Sqlite;
using Pawlope.Platform.Logging;

namespace Pawlope.Platform.Storage;

/// <summary>
/// Both stores in one SQLite database, pawlope.db in the data folder: the table prefs (key, type, value)
/// and the table tags (file, tag, type, value), so "P3?tag=Hair" is the row (P3, Hair). A value is kept
/// as its type name and its invariant text, the same text the saves dump shows.
/// <para>Reads come from memory, loaded at open. Writes wait until <see cref="Commit"/>, which the engine
/// calls at the end of every frame and which writes every change since the last commit in one
/// transaction, so what one event changed lands whole or not at all; a frame without changes does no I/O.</para>
/// <para>The journal is WAL with synchronous=FULL: each commit costs one fsync of the log, where the
/// rollback journal needs one for the journal and one for the database, and the end of a frame that
/// bought something stays short. Only this process writes: the folder lock sees to that.</para>
/// </summary>
public sealed partial class SqliteGameStore : IGameStore
{
    public const string DatabaseFileName = "pawlope.db";

    private readonly SqliteConnection _db;
    private readonly StoreLock _lock;
    private readonly Logger _log;
    private readonly Dictionary<string, StoreSlot> _prefs;

    // keyed by the whole path: "P3?tag=Hair" names the row (P3, Hair) and is split only when written
    private readonly Dictionary<string, StoreSlot> _tags;
    private readonly HashSet<string> _dirtyPrefs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirtyTags = new(StringComparer.Ordinal);
    private readonly SqliteCommand _putPref, _deletePref, _putTag, _deleteTag;
    private long _retryAt;
    private bool _failing;
    private bool _disposed;

    private SqliteGameStore(string folder, StoreLock folderLock, Loaded loaded, StoreOpenReport report, Logger log)
    {
        Folder = folder;
        _lock = folderLock;
        _db = loaded.Db;
        _prefs = loaded.Prefs;
        _tags = loaded.Tags;
        _log = log;
        Report = report;
        _putPref = Prepare("REPLACE INTO prefs (key, type, value) VALUES ($0, $1, $2)", 3);
        _deletePref = Prepare("DELETE FROM prefs WHERE key = $0", 1);
        _putTag = Prepare("REPLACE INTO tags (file, tag, type, value) VALUES ($0, $1, $2, $3)", 4);
        _deleteTag = Prepare("DELETE FROM tags WHERE file = $0 AND tag = $1", 2);
    }

    /// <summary>The data folder, holding pawlope.db, its backups and the lock.</summary>
    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, DatabaseFileName);

    /// <summary>What opening found and did.</summary>
    public StoreOpenReport Report { get; }

    public bool HasPendingWrites => _dirtyPrefs.Count + _dirtyTags.Count > 0;

    public bool HasKey(string key) => _prefs.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _prefs.TryGetValue(key, out var v) && v.TryInt(out int i) ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _prefs.TryGetValue(key, out var v) && v.TryFloat(out float f) ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _prefs.TryGetValue(key, out var v) && v.TryString(out var s) ? s : defaultValue;
    public void SetInt(string key, int value) => Put(_prefs, _dirtyPrefs, key, StoreSlot.Of(value));
    public void SetFloat(string key, float value) => Put(_prefs, _dirtyPrefs, key, StoreSlot.Of(value));
    public void SetString(string key, string value) => Put(_prefs, _dirtyPrefs, key, StoreSlot.Of(value));

    public bool Exists(string path) => _tags.ContainsKey(TagKey(path));
    public void Save(bool value, string path) => Put(_tags, _dirtyTags, TagKey(path), StoreSlot.Of(value));
    public void Save(int value, string path) => Put(_tags, _dirtyTags, TagKey(path), StoreSlot.Of(value));
    public int LoadInt(string path) => _tags.TryGetValue(TagKey(path), out var v) && v.TryInt(out int i) ? i : 0;
    public bool LoadBool(string path) => _tags.TryGetValue(TagKey(path), out var v) && v.IsTrue;

    /// <summary>Removes one tagged value at the next commit, as if its tag had been deleted from the file.</summary>
    public void DeleteTag(string path)
    {
        var key = TagKey(path);
        if (_tags.Remove(key)) _dirtyTags.Add(key);
    }

    // a path without a tag names the empty tag of its file, as TaggedPath.Split reads it
    private static string TagKey(string path) =>
        path.Contains(TaggedPath.Separator, StringComparison.Ordinal) ? path : path + TaggedPath.Separator;

    private static void Put(Dictionary<string, StoreSlot> values, HashSet<string> dirty, string key, StoreSlot value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty.Add(key);
    }

    /// <summary>Writes every change since the last commit in one transaction. When the disk refuses
    /// (full, gone), the changes stay pending and are tried again a second later; the game goes on.</summary>
    public void Commit()
    {
        if (!HasPendingWrites || _disposed) return;
        if (_failing && Environment.TickCount64 < _retryAt) return;
        try
        {
            WritePending();
            if (_failing) _log.Info("saves: writing works again");
            _failing = false;
        }
        catch (SqliteException e)
        {
            if (!_failing) _log.Error($"saves: could not write the changes ({e.Message}); keeping them and trying again");
            _failing = true;
            _retryAt = Environment.TickCount64 + 1000;
        }
    }

    private void WritePending()
    {
        using var tx = _db.BeginTransaction();
        foreach (var key in _dirtyPrefs)
        {
            if (_prefs.TryGetValue(key, out var v)) Run(_putPref, tx, key, v.TypeName, v.Text);
            else Run(_deletePref, tx, key);
        }
        foreach (var path in _dirtyTags)
        {
            var (file, tag) = TaggedPath.Split(path);
            if (_tags.TryGetValue(path, out var v)) Run(_putTag, tx, file, tag, v.TypeName, v.Text);
            else Run(_deleteTag, tx, file, tag);
        }
        tx.Commit();
        _dirtyPrefs.Clear();
        _dirtyTags.Clear();
    }

    /// <summary>Every value, preferences first and then tagged values, each in ordinal order of key.</summary>
    public IReadOnlyList<StoredValue> Snapshot()
    {
        var list = new List<StoredValue>(_prefs.Count + _tags.Count);
        foreach (var (k, v) in _prefs) list.Add(new StoredValue(StoreKind.Pref, k, v.Type, v.Text));
        foreach (var (k, v) in _tags) list.Add(new StoredValue(StoreKind.Tag, k, v.Type, v.Text));
        list.Sort(static (a, b) => a.Store != b.Store ? a.Store.CompareTo(b.Store) : string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Replaces every value with <paramref name="values"/> in one transaction, after taking a
    /// backup of what is there. Pending writes are dropped with the old contents. The values must be
    /// valid (<see cref="SaveTransfer"/> checks them); on failure nothing changes.</summary>
    internal void ReplaceAll(IReadOnlyList<StoredValue> values)
    {
        var prefs = new Dictionary<string, StoreSlot>(StringComparer.Ordinal);
        var tags = new Dictionary<string, StoreSlot>(StringComparer.Ordinal);
        foreach (var v in values)
        {
            if (!StoreSlot.TryParse(v.Type, v.Text, out var slot)) throw new ArgumentException($"not a valid {StoredValue.TypeName(v.Type)}: {v.Key}");
            if (v.Store == StoreKind.Pref) prefs[v.Key] = slot;
            else tags[TagKey(v.Key)] = slot;
        }
        TakeBackup();
        using (var tx = _db.BeginTransaction())
        {
            Exec(_db, "DELETE FROM prefs; DELETE FROM tags", tx);
            foreach (var (k, v) in prefs) Run(_putPref, tx, k, v.TypeName, v.Text);
            foreach (var (path, v) in tags)
            {
                var (file, tag) = TaggedPath.Split(path);
                Run(_putTag, tx, file, tag, v.TypeName, v.Text);
            }
            tx.Commit();
        }
        Refill(_prefs, prefs);
        Refill(_tags, tags);
        _dirtyPrefs.Clear();
        _dirtyTags.Clear();
    }

    private static void Refill(Dictionary<string, StoreSlot> into, Dictionary<string, StoreSlot> from)
    {
        into.Clear();
        foreach (var (k, v) in from) into[k] = v;
    }

    private SqliteCommand Prepare(string sql, int parameters)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        for (int i = 0; i < parameters; i++) cmd.Parameters.Add(new SqliteParameter("$" + i, SqliteType.Text));
        return cmd;
    }

    private static void Run(SqliteCommand cmd, SqliteTransaction tx, string a, string? b = null, string? c = null, string? d = null)
    {
        cmd.Transaction = tx;
        var p = cmd.Parameters;
        p[0].Value = a;
        if (p.Count > 1) p[1].Value = b;
        if (p.Count > 2) p[2].Value = c;
        if (p.Count > 3) p[3].Value = d;
        cmd.ExecuteNonQuery();
    }

    /// <summary>Commits what is pending, closes the database (which folds the log back into it) and
    /// releases the folder lock.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _failing = false;
        Commit();
        if (HasPendingWrites)
            _log.Error($"saves: {_dirtyPrefs.Count + _dirtyTags.Count} changes could not be written before closing");
        _disposed = true;
        _putPref.Dispose();
        _deletePref.Dispose();
        _putTag.Dispose();
        _deleteTag.Dispose();
        _db.Dispose();
        _lock.Dispose();
    }
}
