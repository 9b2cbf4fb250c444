using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Pawlope.Platform.Storage;

/// <summary>
/// Recovery: a database that is not a database, fails PRAGMA integrity_check, lacks a table, is empty or
/// is a folder is moved aside as pawlope.db.damaged-YYYYMMDD-HHMMSS (never deleted; its -wal and -shm go
/// with it, since a stale log would be replayed into whatever takes its place). Then bak1, else bak2,
/// is copied in and must pass the same check; when neither does, the game starts from an empty store
/// and its first-start pass fills in the defaults. A missing database with backups beside it is
/// restored the same way. A full disk, a file that cannot be read or another program holding the
/// database is no damage: it moves nothing and is reported.
/// <para>Backups: at a start of the game and before an import, when the saved values differ from those
/// of pawlope.db.bak1, the database is written with VACUUM INTO to a new bak1, the previous bak1
/// becoming pawlope.db.bak2; so the two generations always differ. VACUUM INTO makes a consistent copy
/// through SQLite itself, never a copy of the live file. No backup follows a restore, a new start or an
/// open that found damaged values: it would push out an older generation that may still be good.</para>
/// </summary>
public sealed partial class SqliteGameStore
{
    public const string Backup1FileName = "pawlope.db.bak1";
    public const string Backup2FileName = "pawlope.db.bak2";
    private const string NewSuffix = ".new";
    private const string BackupTmpSuffix = ".tmp";

    private static readonly string[] SideSuffixes = { "-wal", "-shm", "-journal" };
    private static readonly string[] BackupNames = { Backup1FileName, Backup2FileName };

    private static (Loaded, StoreOpenReport) OpenOrRecover(string folder, ISaveRules? rules)
    {
        var path = Path.Combine(folder, DatabaseFileName);
        if (File.Exists(path) || Directory.Exists(path))
        {
            var loaded = TryOpen(path, rules, out var problem);
            if (loaded is not null)
                return (loaded, new StoreOpenReport(StoreOpenOutcome.Opened,
                    $"saves: opened {DatabaseFileName} ({loaded.Count} values){IgnoredNote(loaded)}{DamagedNote(loaded)}"
                    + (loaded.ReadOnly ? $"; it is read-only, so nothing will be saved: check its permissions" : ""),
                    IgnoredRows: loaded.Ignored));
            var aside = SetAside(path);
            return Recover(folder, path, $"{DatabaseFileName} was damaged ({problem}); set aside as {Path.GetFileName(aside)}", problem, aside, rules);
        }
        // a log without its database must not be replayed into the new one
        SetAside(path);
        if (Array.Exists(BackupNames, n => File.Exists(Path.Combine(folder, n))))
            return Recover(folder, path, $"{DatabaseFileName} was missing", "the file is missing", null, rules);
        return (Loaded.Empty(), new StoreOpenReport(StoreOpenOutcome.Created, $"saves: no {DatabaseFileName} yet; a new one is made at the first save"));
    }

    private static (Loaded, StoreOpenReport) Recover(string folder, string path, string what, string problem, string? aside, ISaveRules? rules)
    {
        var failed = "";
        foreach (var name in BackupNames)
        {
            var backup = Path.Combine(folder, name);
            if (!File.Exists(backup)) continue;
            var copy = path + NewSuffix;
            try
            {
                // copied beside and renamed, so a start killed during the copy leaves no half database
                DeleteQuietly(copy);
                FileOps.Current.Copy(backup, copy);
                FileOps.Current.Move(copy, path, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DeleteQuietly(copy);
                throw new StoreUnavailableException(folder,
                    $"{what}, and {name} cannot be copied back: {WriteFaults.Describe(e, name, folder)}. The backups are untouched; start again once that is mended.", e);
            }
            var loaded = TryOpen(path, rules, out var why);
            if (loaded is not null)
                return (loaded, new StoreOpenReport(StoreOpenOutcome.RestoredBackup,
                    $"saves: {what}; {failed}restored {name} ({loaded.Count} values){IgnoredNote(loaded)}{DamagedNote(loaded)}",
                    problem, aside, backup, loaded.Ignored));
            failed += $"{name} is no good either ({why}); ";
            DeleteCopy(path);
        }
        var backups = failed.Length > 0 ? failed : "no backup; ";
        return (Loaded.Empty(), new StoreOpenReport(StoreOpenOutcome.StartedEmpty,
            $"saves: {what}; {backups}starting from an empty database", problem, aside));
    }

    private static string IgnoredNote(Loaded l) =>
        l.Ignored == 0 ? "" : $"; ignored {l.Ignored} rows with an unknown type or a bad value (first: {l.FirstIgnored})";

    private static string DamagedNote(Loaded l) =>
        l.Damaged.Count == 0 ? "" : $"; {l.Damaged.Count} values are damaged and read as their first-start value";

    /// <summary>What a process killed part-way left: a database being built, a backup being written.
    /// Only the holder of the folder lock calls this, so none of them is in use.</summary>
    private static void RemoveLeftovers(string folder)
    {
        var db = Path.Combine(folder, DatabaseFileName);
        DeleteQuietly(db + NewSuffix);
        DeleteQuietly(Path.Combine(folder, Backup1FileName + BackupTmpSuffix));
    }

    /// <summary>Renames the database and its side files with a timestamp; returns the new name of the
    /// database, or null when only side files were there.</summary>
    private static string? SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(aside) || Array.Exists(SideSuffixes, s => Exists(aside + s)); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            bool moved = true;
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else if (File.Exists(path)) FileOps.Current.Move(path, aside, overwrite: false);
            else moved = false;
            foreach (var s in SideSuffixes)
                if (File.Exists(path + s)) FileOps.Current.Move(path + s, aside + s, overwrite: false);
            return moved ? aside : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(Path.GetDirectoryName(path) ?? path, $"The damaged save database '{path}' cannot be moved aside: {e.Message}", e);
        }

        static bool Exists(string p) => File.Exists(p) || Directory.Exists(p);
    }

    // only ever a copy of a backup that failed its check
    private static void DeleteCopy(string path)
    {
        DeleteQuietly(path);
        foreach (var s in SideSuffixes) DeleteQuietly(path + s);
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            FileOps.Current.Delete(path);
            FileOps.Current.Delete(path + "-journal");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a leftover that cannot be removed is removed at the next start
        }
    }

    /// <summary>Backs the database up when its values differ from those of the newest backup; with
    /// <paramref name="force"/> (an import, which replaces them) also while values are damaged. A bak1
    /// that cannot be read is replaced without pushing bak2 out.</summary>
    private void BackupIfChanged(bool force)
    {
        if (_db is null) return;
        if (_damaged.Count > 0 && !force)
        {
            _log.Warn("saves: no backup taken while values are damaged; the backups keep what they held");
            return;
        }
        var bak1 = Path.Combine(Folder, Backup1FileName);
        var tmp = bak1 + BackupTmpSuffix;
        try
        {
            var current = Rows(_db);
            var newest = File.Exists(bak1) ? TryRows(bak1) : null;
            if (newest is not null && SameRows(newest, current)) return;
            DeleteQuietly(tmp);
            using (var vacuum = _db.Prepare("VACUUM INTO $0"))
            {
                vacuum.Bind(1, tmp);
                vacuum.Run();
            }
            // SQLite does not sync what VACUUM INTO wrote
            FileOps.Current.Sync(tmp);
            if (newest is not null) FileOps.Current.Move(bak1, Path.Combine(Folder, Backup2FileName), overwrite: true);
            FileOps.Current.Move(tmp, bak1, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // the half-written copy would hold the space the next commit needs
            DeleteQuietly(tmp);
            _log.Warn($"saves: no backup taken ({WriteFaults.Describe(e, Backup1FileName, Folder)})");
        }
    }

    // compared as spans, not through the query library, which would stay loaded for the session for this one comparison
    private static bool SameRows(List<string> a, List<string> b) =>
        CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    /// <summary>Every row of a database as one text each, in a fixed order, for comparing two of them.</summary>
    private static List<string> Rows(SqliteDb db)
    {
        var rows = new List<string>();
        using var r = db.Prepare("""
            SELECT 'p', key, '', type, value FROM prefs
            UNION ALL SELECT 't', file, tag, type, value FROM tags
            ORDER BY 1, 2, 3
            """);
        var row = new StringBuilder();
        while (r.Read())
        {
            row.Clear();
            for (int i = 0; i < 5; i++) (i == 0 ? row : row.Append('\u0001')).Append(r.ValueText(i));
            rows.Add(row.ToString());
        }
        return rows;
    }

    /// <summary>Every value of a folder's database as the game would read it, read without writing anything
    /// (no lock, no log, no shared memory), for a game that cannot open its save now: it plays on them and
    /// keeps nothing. What only the log of a killed session holds is not seen. Null when even this fails.</summary>
    public static IReadOnlyList<StoredValue>? ReadWithoutWriting(string folder, ISaveRules? rules)
    {
        var path = Path.Combine(folder, DatabaseFileName);
        if (FileKinds.Of(path) != FileKind.Regular) return null;
        try
        {
            using var db = OpenImmutable(path);
            var loaded = Load(db, rules, readOnly: true);
            var values = new List<StoredValue>(loaded.Count);
            foreach (var (k, v) in loaded.Prefs) values.Add(new StoredValue(StoreKind.Pref, k, v.Type, v.Text));
            foreach (var (k, v) in loaded.Tags) values.Add(new StoredValue(StoreKind.Tag, k, v.Type, v.Text));
            return values;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    // immutable: no lock and no -shm or -wal made beside the file
    private static SqliteDb OpenImmutable(string path) =>
        SqliteDb.Open(FileUri(Path.GetFullPath(path)) + "?immutable=1", SqliteOpenMode.ReadOnly, busyTimeout: TimeSpan.FromSeconds(30));

    /// <summary>file:///a%20b/pawlope.db for "/a b/pawlope.db": every byte but letters, digits, "-._~" and the
    /// separators escaped, so no '?', '#' or '%' of a folder's name is read as part of the URI.</summary>
    internal static string FileUri(string fullPath)
    {
        var uri = new StringBuilder("file://", fullPath.Length + 16);
        if (!fullPath.StartsWith('/')) uri.Append('/');
        foreach (byte b in Encoding.UTF8.GetBytes(fullPath))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~' or (byte)'/') uri.Append((char)b);
            else uri.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return uri.ToString();
    }

    /// <summary>The rows of a backup, read without writing anything beside it; null when it is no sound database.</summary>
    private static List<string>? TryRows(string path)
    {
        try
        {
            // only this process writes the backups, so nothing can change under the immutable read
            using var db = OpenImmutable(path);
            return Scalar(db, "PRAGMA quick_check") == "ok" ? Rows(db) : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}
