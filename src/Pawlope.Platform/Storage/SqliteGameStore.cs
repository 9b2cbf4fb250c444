using Pawlope.Platform.Logging;

namespace Pawlope.Platform.Storage;

/// <summary>
/// Both stores in one SQLite database, pawlope.db in the data folder: the table prefs (key, type, value)
/// and the table tags (file, tag, type, value), so "P3?tag=Hair" is the row (P3, Hair). A value is kept
/// as its type name and its invariant text, the same text the saves dump shows.
/// <para>Reads come from memory, loaded at open. Writes wait until <see cref="Commit"/>, which the engine
/// calls at the end of every frame and which writes every change since the last commit in one
/// transaction, so what one event changed lands whole or not at all; a frame without changes does no I/O.
/// A first start makes no file until its first commit, which writes the tables and the values together.</para>
/// <para>The journal is WAL with synchronous=FULL: each commit costs one fsync of the log, where the
/// rollback journal needs one for the journal and one for the database, and the end of a frame that
/// bought something stays short. Only this process writes: the folder lock sees to that.</para>
/// </summary>
public sealed partial class SqliteGameStore : IGameStore
{
    public const string DatabaseFileName = "pawlope.db";

    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    private readonly StoreLock _lock;
    private readonly Logger _log;
    private readonly Dictionary<string, StoreSlot> _prefs;

    // keyed by the whole path: "P3?tag=Hair" names the row (P3, Hair) and is split only when written
    private readonly Dictionary<string, StoreSlot> _tags;
    // room for a busy frame's writes from the start: the first write of a run comes mid-run
    private readonly HashSet<string> _dirtyPrefs = new(32, StringComparer.Ordinal);
    private readonly HashSet<string> _dirtyTags = new(32, StringComparer.Ordinal);
    private readonly HashSet<string> _damagedPrefs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _damagedTags = new(StringComparer.Ordinal);
    private readonly List<DamagedValue> _damaged;
    private SqliteDb? _db;
    private SqliteStatement? _putPref, _putTag;
    private SqliteWriter? _writer;
    private long _retryAt;
    private bool _failing;
    private bool _disposed;

    private SqliteGameStore(string folder, StoreLock folderLock, Loaded loaded, StoreOpenReport report, Logger log)
    {
        Folder = folder;
        _lock = folderLock;
        _prefs = loaded.Prefs;
        _tags = loaded.Tags;
        _damaged = loaded.Damaged;
        foreach (var d in _damaged) (d.Store == StoreKind.Pref ? _damagedPrefs : _damagedTags).Add(d.Store == StoreKind.Pref ? d.Key : TagKey(d.Key));
        _log = log;
        Report = report;
        IsReadOnly = loaded.ReadOnly;
        if (IsReadOnly) WriteProblem = $"{DatabaseFileName} is read-only: check its permissions";
        if (loaded.Db is { } db) Attach(db);
    }

    /// <summary>The data folder, holding pawlope.db, its backups and the lock.</summary>
    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, DatabaseFileName);

    /// <summary>What opening found and did.</summary>
    public StoreOpenReport Report { get; }

    /// <summary>The database could only be opened for reading: nothing will be saved.</summary>
    public bool IsReadOnly { get; }

    /// <summary>Null while writes land; otherwise why the last commit did not, with what to do about it.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Values whose row breaks its key's rule and that the game has not written since; it reads the
    /// rule's safe value in their place.</summary>
    public IReadOnlyList<DamagedValue> DamagedValues =>
        _damaged.FindAll(d => d.Store == StoreKind.Pref ? _damagedPrefs.Contains(d.Key) : _damagedTags.Contains(TagKey(d.Key)));

    public bool HasPendingWrites => _dirtyPrefs.Count + _dirtyTags.Count > 0;

    public int PendingWrites => _dirtyPrefs.Count + _dirtyTags.Count;

    /// <summary>"1 change", "3 changes".</summary>
    public static string Changes(int n) => n == 1 ? "1 change" : $"{n} changes";

    public bool HasKey(string key) => _prefs.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _prefs.TryGetValue(key, out var v) && v.TryInt(out int i) ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _prefs.TryGetValue(key, out var v) && v.TryFloat(out float f) ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _prefs.TryGetValue(key, out var v) && v.TryString(out var s) ? s : defaultValue;
    public void SetInt(string key, int value) => Put(_prefs, _dirtyPrefs, _damagedPrefs, key, StoreSlot.Of(value));
    public void SetFloat(string key, float value) => Put(_prefs, _dirtyPrefs, _damagedPrefs, key, StoreSlot.Of(value));
    public void SetString(string key, string value) => Put(_prefs, _dirtyPrefs, _damagedPrefs, key, StoreSlot.Of(value));

    public bool Exists(string path) => _tags.ContainsKey(TagKey(path));
    public void Save(bool value, string path) => Put(_tags, _dirtyTags, _damagedTags, TagKey(path), StoreSlot.Of(value));
    public void Save(int value, string path) => Put(_tags, _dirtyTags, _damagedTags, TagKey(path), StoreSlot.Of(value));
    public int LoadInt(string path) => _tags.TryGetValue(TagKey(path), out var v) && v.TryInt(out int i) ? i : 0;
    public bool LoadBool(string path) => _tags.TryGetValue(TagKey(path), out var v) && v.IsTrue;

    /// <summary>Removes one tagged value at the next commit, as if its tag had been deleted from the file.</summary>
    public void DeleteTag(string path)
    {
        var key = TagKey(path);
        _damagedTags.Remove(key);
        if (_tags.Remove(key)) _dirtyTags.Add(key);
    }

    // a path without a tag names the empty tag of its file, as TaggedPath.Split reads it
    private static string TagKey(string path) =>
        path.Contains(TaggedPath.Separator, StringComparison.Ordinal) ? path : path + TaggedPath.Separator;

    private static void Put(Dictionary<string, StoreSlot> values, HashSet<string> dirty, HashSet<string> damaged, string key, StoreSlot value)
    {
        // a damaged row is written over even with the value the game already read in its place
        bool wasDamaged = damaged.Remove(key);
        if (!wasDamaged && values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty.Add(key);
    }

    /// <summary>Writes every change since the last commit in one transaction. When the disk refuses
    /// (full, read-only, held by another program), the changes stay pending, <see cref="WriteProblem"/>
    /// says why, and the commit is tried again a second later; the game goes on.</summary>
    public void Commit()
    {
        if (!HasPendingWrites || _disposed) return;
        if (_failing && Environment.TickCount64 < _retryAt) return;
        TryCommit();
    }

    private bool TryCommit()
    {
        try
        {
            if (_db is null) CreateDatabase();
            else WritePending(_db);
            if (_failing) _log.Info("saves: writing works again");
            _failing = false;
            WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            var why = WriteFaults.Describe(e, DatabaseFileName, Folder);
            if (!_failing || why != WriteProblem)
                _log.Error($"saves: {Changes(PendingWrites)} could not be written ({why}); kept to try again");
            _failing = true;
            WriteProblem = why;
            _retryAt = Environment.TickCount64 + (long)RetryEvery.TotalMilliseconds;
            return false;
        }
    }

    /// <summary>Commits what is pending, trying again for up to <paramref name="patience"/> while the disk
    /// refuses; true once nothing is pending. Commands call it before they say what they saved.</summary>
    public bool Flush(TimeSpan patience)
    {
        long until = Environment.TickCount64 + (long)patience.TotalMilliseconds;
        while (HasPendingWrites && !_disposed)
        {
            if (TryCommit()) break;
            if (Environment.TickCount64 >= until) break;
            Thread.Sleep(200);
        }
        return !HasPendingWrites;
    }

    private void WritePending(SqliteDb db)
    {
        var w = _writer ??= new SqliteWriter(db);
        w.Begin();
        try
        {
            foreach (var key in _dirtyPrefs)
            {
                if (_prefs.TryGetValue(key, out var v)) w.PutPref(key, v);
                else w.DeletePref(key);
            }
            foreach (var path in _dirtyTags)
            {
                if (_tags.TryGetValue(path, out var v)) w.PutTag(path, v);
                else w.DeleteTag(path);
            }
            w.Commit();
        }
        catch
        {
            w.Rollback();
            throw;
        }
        _dirtyPrefs.Clear();
        _dirtyTags.Clear();
    }

    /// <summary>Every value as the game reads it, preferences first and then tagged values, each in
    /// ordinal order of key. A damaged value shows as the value read in its place.</summary>
    public IReadOnlyList<StoredValue> Snapshot()
    {
        var list = new List<StoredValue>(_prefs.Count + _tags.Count);
        foreach (var (k, v) in _prefs) list.Add(new StoredValue(StoreKind.Pref, k, v.Type, v.Text));
        foreach (var (k, v) in _tags) list.Add(new StoredValue(StoreKind.Tag, k, v.Type, v.Text));
        list.Sort(static (a, b) => a.Store != b.Store ? a.Store.CompareTo(b.Store) : string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Replaces every value with <paramref name="values"/> in one transaction, after taking a
    /// backup of what is there when it differs from the newest one. Pending writes are dropped with the
    /// old contents. The values must be valid (<see cref="SaveTransfer"/> checks them); on failure
    /// nothing changes.</summary>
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
        if (_db is null)
        {
            var (oldPrefs, oldTags) = (new Dictionary<string, StoreSlot>(_prefs), new Dictionary<string, StoreSlot>(_tags));
            Refill(prefs, tags);
            try
            {
                CreateDatabase();
            }
            catch
            {
                Refill(oldPrefs, oldTags);
                throw;
            }
            return;
        }
        BackupIfChanged(force: true);
        using (var tx = _db.BeginTransaction())
        {
            _db.Exec("DELETE FROM prefs; DELETE FROM tags");
            var putPref = _putPref ??= _db.Prepare(PutPrefSql);
            var putTag = _putTag ??= _db.Prepare(PutTagSql);
            foreach (var (k, v) in prefs) Run(putPref, k, v.TypeName, v.Text);
            foreach (var (path, v) in tags)
            {
                var (file, tag) = TaggedPath.Split(path);
                Run(putTag, file, tag, v.TypeName, v.Text);
            }
            tx.Commit();
        }
        Refill(prefs, tags);
        _dirtyPrefs.Clear();
        _dirtyTags.Clear();
    }

    private void Refill(Dictionary<string, StoreSlot> prefs, Dictionary<string, StoreSlot> tags)
    {
        _prefs.Clear();
        foreach (var (k, v) in prefs) _prefs[k] = v;
        _tags.Clear();
        foreach (var (k, v) in tags) _tags[k] = v;
        _damaged.Clear();
        _damagedPrefs.Clear();
        _damagedTags.Clear();
        _dirtyPrefs.Clear();
        _dirtyTags.Clear();
        _dirtyPrefs.UnionWith(_prefs.Keys);
        _dirtyTags.UnionWith(_tags.Keys);
    }

    private const string PutPrefSql = "REPLACE INTO prefs (key, type, value) VALUES ($0, $1, $2)";
    private const string PutTagSql = "REPLACE INTO tags (file, tag, type, value) VALUES ($0, $1, $2, $3)";

    private void Attach(SqliteDb db)
    {
        _db = db;
        try
        {
            _putPref = db.Prepare(PutPrefSql);
            _putTag = db.Prepare(PutTagSql);
            _writer = new SqliteWriter(db);
        }
        catch (SqliteException)
        {
            // made again by the import or the first commit that needs them, which reports what is wrong
        }
    }

    /// <summary>Binds the texts to $0, $1... in turn and runs the statement.</summary>
    private static void Run(SqliteStatement stmt, string a, string b, string c, string? d = null)
    {
        stmt.Bind(1, a);
        stmt.Bind(2, b);
        stmt.Bind(3, c);
        if (d is not null) stmt.Bind(4, d);
        stmt.Run();
    }

    /// <summary>Commits what is pending, closes the database (which folds the log back into it) and
    /// releases the folder lock. What could not be written stays counted in <see cref="PendingWrites"/>.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (HasPendingWrites) TryCommit();
        if (HasPendingWrites)
            _log.Error($"saves: {Changes(PendingWrites)} could not be written before closing ({WriteProblem})");
        _disposed = true;
        _putPref?.Dispose();
        _putTag?.Dispose();
        _writer?.Dispose();
        _db?.Dispose();
        _lock.Dispose();
    }
}
