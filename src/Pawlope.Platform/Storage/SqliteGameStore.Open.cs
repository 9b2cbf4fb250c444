using Microsoft.Data.Sqlite;
using Pawlope.Platform.Logging;

namespace Pawlope.Platform.Storage;

public sealed partial class SqliteGameStore
{
    private const int Busy = 5, Locked = 6;

    private const string Schema = """
        CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE tags (file TEXT NOT NULL, tag TEXT NOT NULL, type TEXT NOT NULL, value TEXT NOT NULL,
            PRIMARY KEY (file, tag)) WITHOUT ROWID;
        PRAGMA user_version = 1;
        """;

    /// <summary>
    /// Opens the store of a data folder: takes the folder lock (<see cref="StoreLockedException"/> when
    /// another process has it), then opens and checks pawlope.db, or recovers it (see the Recovery part).
    /// Logs exactly one line saying what happened, also found in <see cref="Report"/>. Throws
    /// <see cref="DataFolderException"/> when the folder cannot be written or another program holds the
    /// database, never for a damaged database.
    /// </summary>
    public static SqliteGameStore Open(string folder, Logger log)
    {
        folder = DataFolder.Prepare(folder);
        var folderLock = StoreLock.Acquire(folder);
        try
        {
            var (loaded, report) = OpenOrRecover(folder);
            var level = report.Outcome is StoreOpenOutcome.Opened or StoreOpenOutcome.Created && report.IgnoredRows == 0
                ? LogLevel.Info : LogLevel.Warning;
            log.Write(level, report.Message);
            var store = new SqliteGameStore(folder, folderLock, loaded, report, log);
            if (report.Outcome == StoreOpenOutcome.Opened) store.TakeBackup();
            return store;
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>A database that was opened, checked and read.</summary>
    private sealed record Loaded(SqliteConnection Db, Dictionary<string, StoreSlot> Prefs, Dictionary<string, StoreSlot> Tags, int Ignored, string? FirstIgnored)
    {
        public int Count => Prefs.Count + Tags.Count;
    }

    /// <summary>Opens <paramref name="path"/>, runs the quick check, checks the tables and loads them;
    /// null with the reason when any of it fails. With <paramref name="create"/> the file must not exist
    /// and gets the schema.</summary>
    private static Loaded? TryOpen(string path, bool create, out string problem)
    {
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "a folder stands in its place";
            return null;
        }
        if (!create && new FileInfo(path).Length == 0)
        {
            // a crash of the file system can leave a zero-length file: a backup is worth more than a new start
            problem = "the file is empty";
            return null;
        }
        SqliteConnection? db = null;
        try
        {
            db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            db.Open();
            Exec(db, "PRAGMA busy_timeout = 1000");
            if (create)
            {
                Exec(db, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
                Exec(db, Schema);
            }
            else
            {
                var check = Scalar(db, "PRAGMA quick_check");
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
                Exec(db, "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL");
            }
            return Load(db);
        }
        catch (SqliteException e)
        {
            db?.Dispose();
            // held by another program (a database browser, say): that is no damage, so it is not set aside
            if (e.SqliteErrorCode is Busy or Locked)
                throw new DataFolderException(Path.GetDirectoryName(path) ?? path,
                    $"The save database '{path}' is in use by another program: {e.Message}", e);
            problem = $"it cannot be read: {e.Message}";
            return null;
        }
    }

    private static Loaded Load(SqliteConnection db)
    {
        var prefs = new Dictionary<string, StoreSlot>(StringComparer.Ordinal);
        var tags = new Dictionary<string, StoreSlot>(StringComparer.Ordinal);
        int ignored = 0;
        string? firstIgnored = null;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT key, type, value FROM prefs";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var key = r.GetValue(0) as string;
                if (key is not null && TryRead(r.GetValue(1), r.GetValue(2), out var slot)) prefs[key] = slot;
                else Ignore($"pref {key}");
            }
        }
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT file, tag, type, value FROM tags";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                // a file name holding the separator would read back as another row
                var file = r.GetValue(0) as string;
                var tag = r.GetValue(1) as string;
                if (file is not null && tag is not null && !file.Contains(TaggedPath.Separator, StringComparison.Ordinal)
                    && TryRead(r.GetValue(2), r.GetValue(3), out var slot))
                    tags[TaggedPath.Join(file, tag)] = slot;
                else Ignore($"tag {file}{TaggedPath.Separator}{tag}");
            }
        }
        return new Loaded(db, prefs, tags, ignored, firstIgnored);

        void Ignore(string what)
        {
            ignored++;
            firstIgnored ??= what;
        }
    }

    private static bool TryRead(object type, object value, out StoreSlot slot)
    {
        slot = default;
        return type is string name && value is string text
            && StoreSlot.TryParseType(name, out var t) && StoreSlot.TryParse(t, text, out slot);
    }

    private static void Exec(SqliteConnection db, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
