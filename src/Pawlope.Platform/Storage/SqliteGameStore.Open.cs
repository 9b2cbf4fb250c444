using Pawlope.Platform.Logging;

namespace Pawlope.Platform.Storage;

public sealed partial class SqliteGameStore
{
    private const string Schema = """
        CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE tags (file TEXT NOT NULL, tag TEXT NOT NULL, type TEXT NOT NULL, value TEXT NOT NULL,
            PRIMARY KEY (file, tag)) WITHOUT ROWID;
        PRAGMA user_version = 1;
        """;

    /// <summary>Loads the database library on a pool thread, for a start that is about to open a store and has
    /// other work meanwhile, and opens, checks and reads an empty database in memory the way a store is
    /// opened: the first open paid some 30 ms for the library's calls' first use. A library that cannot load
    /// fails again, the same way, where the store is opened.</summary>
    public static void LoadLibraryInBackground() =>
        _ = Task.Run(() =>
        {
            try
            {
                SqliteDb.LoadLibrary();
                using var db = Connect(":memory:", SqliteOpenMode.ReadWriteCreate);
                _ = db.IsReadOnly;
                db.Exec(Schema);
                _ = Scalar(db, "PRAGMA integrity_check");
                _ = Load(db, null, readOnly: false);
            }
            catch (Exception e) when (e is TypeInitializationException or DllNotFoundException or SqliteException)
            {
                // reported by the open that needs it
            }
        });

    /// <summary>
    /// Opens the store of a data folder: takes the folder lock (<see cref="StoreLockedException"/> when
    /// another process has it), then opens and checks pawlope.db, or recovers it (see the Recovery part).
    /// Every value read is checked against <paramref name="rules"/>. Logs one line saying what happened,
    /// also found in <see cref="Report"/>, and one for each damaged value. With <paramref name="takeBackup"/>
    /// (a start of the game) the database is backed up when it differs from the newest backup; commands
    /// that only read leave the backups alone.
    /// Throws <see cref="StoreUnavailableException"/> when the disk is full, a file cannot be read or another
    /// program holds the database (every file is left where it is), and <see cref="DataFolderException"/>
    /// when the folder cannot be written; never for a damaged database.
    /// </summary>
    public static SqliteGameStore Open(string folder, Logger log, ISaveRules? rules = null, bool takeBackup = true)
    {
        folder = DataFolder.Prepare(folder);
        var folderLock = StoreLock.Acquire(folder);
        try
        {
            RemoveLeftovers(folder);
            var (loaded, report) = OpenOrRecover(folder, rules);
            var level = report.Outcome is StoreOpenOutcome.Opened or StoreOpenOutcome.Created && report.IgnoredRows == 0 && !loaded.ReadOnly
                ? LogLevel.Info : LogLevel.Warning;
            log.Write(level, report.Message);
            foreach (var d in loaded.Damaged) log.Warn($"saves: {d.Describe()}; the value is left in place until the game writes it");
            var store = new SqliteGameStore(folder, folderLock, loaded, report, log);
            if (takeBackup && report.Outcome == StoreOpenOutcome.Opened && !store.IsReadOnly) store.BackupIfChanged(force: false);
            return store;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>A database that was opened, checked and read; no connection while none exists yet.</summary>
    private sealed record Loaded(SqliteDb? Db, Dictionary<string, StoreSlot> Prefs, Dictionary<string, StoreSlot> Tags,
        List<DamagedValue> Damaged, int Ignored, string? FirstIgnored, bool ReadOnly)
    {
        public int Count => Prefs.Count + Tags.Count;

        public static Loaded Empty() => new(null, new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(), 0, null, false);
    }

    /// <summary>A connection of our own, never shared: a statement finding the file busy waits about a second
    /// in SQLite and is not tried again once that second has passed.</summary>
    private static SqliteDb Connect(string path, SqliteOpenMode mode)
    {
        var db = SqliteDb.Open(path, mode, busyTimeout: TimeSpan.FromSeconds(1));
        try
        {
            db.Exec("PRAGMA busy_timeout = 1000");
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Opens <paramref name="path"/>, runs the integrity check, checks the tables and loads them;
    /// null with the reason when the file is damaged. Throws <see cref="StoreUnavailableException"/> when
    /// it cannot be read for any other reason: that is no damage and must not set the file aside.</summary>
    private static Loaded? TryOpen(string path, ISaveRules? rules, out string problem)
    {
        problem = "";
        var folder = Path.GetDirectoryName(path) ?? path;
        var name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            problem = "a folder stands in its place";
            return null;
        }
        long length;
        try
        {
            // SQLite quietly opens a file it may not write, but one it may not read fails with a vague error
            using (var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) length = probe.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(folder, $"The save database cannot be read: {WriteFaults.Describe(e, path, folder)}. Nothing was changed.", e);
        }
        if (length == 0)
        {
            // a crash of the file system can leave a zero-length file: a backup is worth more than a new start
            problem = "the file is empty";
            return null;
        }
        SqliteDb? db = null;
        try
        {
            db = Connect(path, SqliteOpenMode.ReadWrite);
            bool readOnly = db.IsReadOnly;
            // the database is small: the full check costs a few milliseconds and sees more than the quick one
            var check = Scalar(db, "PRAGMA integrity_check");
            if (check != "ok")
            {
                problem = $"it failed its check: {check}";
                db.Dispose();
                return null;
            }
            var tables = Scalar(db, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name IN ('prefs', 'tags')");
            if (tables != "2")
            {
                problem = "a table is missing";
                db.Dispose();
                return null;
            }
            if (!readOnly) db.Exec("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
            return Load(db, rules, readOnly);
        }
        catch (SqliteException e)
        {
            db?.Dispose();
            if (!WriteFaults.IsDamage(e))
                throw new StoreUnavailableException(folder, $"The save database cannot be opened: {WriteFaults.Describe(e, path, folder)}. Nothing was changed.", e);
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    private static Loaded Load(SqliteDb db, ISaveRules? rules, bool readOnly)
    {
        var prefs = new Dictionary<string, StoreSlot>(StringComparer.Ordinal);
        var tags = new Dictionary<string, StoreSlot>(StringComparer.Ordinal);
        var damaged = new List<DamagedValue>();
        int ignored = 0;
        string? firstIgnored = null;
        // a column that holds no text (a number, a blob, NULL) reads as null
        using (var r = db.Prepare("SELECT key, type, value FROM prefs"))
        {
            while (r.Read())
            {
                if (r.Text(0) is { } key) Take(StoreKind.Pref, key, key, r.Text(1), r.Text(2), prefs);
                else Ignore("pref (no key)");
            }
        }
        using (var r = db.Prepare("SELECT file, tag, type, value FROM tags"))
        {
            while (r.Read())
            {
                // a file name holding the separator would read back as another row
                var file = r.Text(0);
                var tag = r.Text(1);
                if (file is not null && tag is not null && !file.Contains(TaggedPath.Separator, StringComparison.Ordinal))
                {
                    var path = TaggedPath.Join(file, tag);
                    Take(StoreKind.Tag, path, TagKey(path), r.Text(2), r.Text(3), tags);
                }
                else Ignore($"tag {file}{TaggedPath.Separator}{tag}");
            }
        }
        return new Loaded(db, prefs, tags, damaged, ignored, firstIgnored, readOnly);

        void Take(StoreKind kind, string key, string slotKey, string? type, string? value, Dictionary<string, StoreSlot> into)
        {
            var rule = rules?.Find(kind, key);
            bool parsed = TryRead(type, value, out var slot);
            if (rule is null)
            {
                if (parsed) into[slotKey] = slot;
                else Ignore($"{(kind == StoreKind.Pref ? "pref" : "tag")} {key}");
                return;
            }
            string? fault;
            if (parsed) fault = rule.Fault(slot.Type, slot.Text);
            else if (type is not null && StoreSlot.TryParseType(type, out var known)) fault = value is not null ? rule.Fault(known, value) : "not text";
            else fault = "an unknown type";
            if (fault is null)
            {
                into[slotKey] = slot;
                return;
            }
            // the game reads what it would on a first start, and the row stays for someone to look at
            into[slotKey] = rule.Safe;
            damaged.Add(new DamagedValue(kind, key, type ?? "?", value ?? "(not text)", fault, rule.SafeText));
        }

        void Ignore(string what)
        {
            ignored++;
            firstIgnored ??= what;
        }
    }

    private static bool TryRead(string? type, string? value, out StoreSlot slot)
    {
        slot = default;
        return type is not null && value is not null
            && StoreSlot.TryParseType(type, out var t) && StoreSlot.TryParse(t, value, out slot);
    }

    /// <summary>The first commit of a first start: the tables and every value in one transaction, in a
    /// file beside the database that takes its name only once complete, so a start killed at any moment
    /// leaves either no database or a whole one.</summary>
    private void CreateDatabase()
    {
        var path = DatabasePath;
        var building = path + NewSuffix;
        // a failure after the rename (the journal could not be set) leaves the whole file in place
        bool built = !File.Exists(path);
        if (built) Build(path, building);
        var opened = Connect(path, SqliteOpenMode.ReadWrite);
        try
        {
            opened.Exec("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
        }
        catch
        {
            opened.Dispose();
            throw;
        }
        Attach(opened);
        if (built)
        {
            _dirtyPrefs.Clear();
            _dirtyTags.Clear();
        }
        else WritePending(opened);
    }

    private void Build(string path, string building)
    {
        DeleteQuietly(building);
        try
        {
            using (var db = Connect(building, SqliteOpenMode.ReadWriteCreate))
            {
                db.Exec("PRAGMA journal_mode = DELETE; PRAGMA synchronous = FULL");
                using var tx = db.BeginTransaction();
                db.Exec(Schema);
                using var putPref = db.Prepare("INSERT INTO prefs (key, type, value) VALUES ($0, $1, $2)");
                using var putTag = db.Prepare("INSERT INTO tags (file, tag, type, value) VALUES ($0, $1, $2, $3)");
                foreach (var (k, v) in _prefs) Run(putPref, k, v.TypeName, v.Text);
                foreach (var (p, v) in _tags)
                {
                    var (file, tag) = TaggedPath.Split(p);
                    Run(putTag, file, tag, v.TypeName, v.Text);
                }
                tx.Commit();
            }
            FileOps.Current.Move(building, path, overwrite: false);
        }
        catch
        {
            DeleteQuietly(building);
            throw;
        }
    }

    // no row reads as the empty text
    private static string Scalar(SqliteDb db, string sql) => db.Scalar(sql) ?? "";
}
