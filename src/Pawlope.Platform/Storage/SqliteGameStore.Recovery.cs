using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Pawlope.Platform.Storage;

/// <summary>
/// Recovery: a database that fails to open, fails PRAGMA quick_check, lacks a table, is empty or is a
/// folder is moved aside as pawlope.db.damaged-YYYYMMDD-HHMMSS (never deleted; its -wal and -shm go
/// with it, since a stale log would be replayed into whatever takes its place). Then bak1, else bak2,
/// is copied in and must pass the same check; when neither does, a new empty database is made and the
/// game's first-start pass fills in the defaults. A missing database with backups beside it is
/// restored the same way. Rows with an unknown type or a value that does not parse are skipped on
/// load and the rest of the database is kept.
/// <para>Backups: after a clean open (so once per start) and before an import, the database is written
/// with VACUUM INTO to pawlope.db.bak1, the previous bak1 becoming pawlope.db.bak2. VACUUM INTO makes a
/// consistent copy through SQLite itself, never a copy of the live file. No backup follows a restore or
/// a new start: it would push out an older generation that may still be good.</para>
/// </summary>
public sealed partial class SqliteGameStore
{
    public const string Backup1FileName = "pawlope.db.bak1";
    public const string Backup2FileName = "pawlope.db.bak2";

    private static readonly string[] SideSuffixes = { "-wal", "-shm", "-journal" };
    private static readonly string[] BackupNames = { Backup1FileName, Backup2FileName };

    private static (Loaded, StoreOpenReport) OpenOrRecover(string folder)
    {
        var path = Path.Combine(folder, DatabaseFileName);
        if (File.Exists(path) || Directory.Exists(path))
        {
            var loaded = TryOpen(path, create: false, out var problem);
            if (loaded is not null)
                return (loaded, new StoreOpenReport(StoreOpenOutcome.Opened,
                    $"saves: opened {DatabaseFileName} ({loaded.Count} values){IgnoredNote(loaded)}", IgnoredRows: loaded.Ignored));
            var aside = SetAside(path);
            return Recover(folder, path, $"{DatabaseFileName} was damaged ({problem}); set aside as {Path.GetFileName(aside)}", problem, aside);
        }
        // a log without its database must not be replayed into the new one
        SetAside(path);
        if (Array.Exists(BackupNames, n => File.Exists(Path.Combine(folder, n))))
            return Recover(folder, path, $"{DatabaseFileName} was missing", "the file is missing", null);
        var fresh = CreateNew(folder, path);
        return (fresh, new StoreOpenReport(StoreOpenOutcome.Created, $"saves: no {DatabaseFileName} yet; made a new one"));
    }

    private static (Loaded, StoreOpenReport) Recover(string folder, string path, string what, string problem, string? aside)
    {
        var failed = "";
        foreach (var name in BackupNames)
        {
            var backup = Path.Combine(folder, name);
            if (!File.Exists(backup)) continue;
            string why;
            try
            {
                CopyDurably(backup, path);
                var loaded = TryOpen(path, create: false, out why);
                if (loaded is not null)
                    return (loaded, new StoreOpenReport(StoreOpenOutcome.RestoredBackup,
                        $"saves: {what}; {failed}restored {name} ({loaded.Count} values){IgnoredNote(loaded)}",
                        problem, aside, backup, loaded.Ignored));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
            }
            failed += $"{name} is no good either ({why}); ";
            DeleteCopy(path);
        }
        var fresh = CreateNew(folder, path);
        var backups = failed.Length > 0 ? failed : "no backup; ";
        return (fresh, new StoreOpenReport(StoreOpenOutcome.StartedEmpty,
            $"saves: {what}; {backups}starting from an empty database", problem, aside));
    }

    private static string IgnoredNote(Loaded l) =>
        l.Ignored == 0 ? "" : $"; ignored {l.Ignored} rows with an unknown type or a bad value (first: {l.FirstIgnored})";

    private static Loaded CreateNew(string folder, string path) =>
        TryOpen(path, create: true, out var problem)
        ?? throw new DataFolderException(folder, $"A new save database cannot be made in '{folder}': {problem}");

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
            else if (File.Exists(path)) File.Move(path, aside);
            else moved = false;
            foreach (var s in SideSuffixes)
                if (File.Exists(path + s)) File.Move(path + s, aside + s);
            return moved ? aside : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Path.GetDirectoryName(path) ?? path, $"The damaged save database '{path}' cannot be moved aside: {e.Message}", e);
        }

        static bool Exists(string p) => File.Exists(p) || Directory.Exists(p);
    }

    private static void CopyDurably(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }

    // only ever a copy of a backup that failed its check
    private static void DeleteCopy(string path)
    {
        try
        {
            File.Delete(path);
            foreach (var s in SideSuffixes) File.Delete(path + s);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // CreateNew reports the folder as unwritable
        }
    }

    private void TakeBackup()
    {
        var bak1 = Path.Combine(Folder, Backup1FileName);
        var tmp = bak1 + ".tmp";
        try
        {
            File.Delete(tmp);
            using (var cmd = _db.CreateCommand())
            {
                cmd.CommandText = "VACUUM INTO $0";
                cmd.Parameters.AddWithValue("$0", tmp);
                cmd.ExecuteNonQuery();
            }
            // SQLite does not sync what VACUUM INTO wrote
            using (var written = new FileStream(tmp, FileMode.Open, FileAccess.ReadWrite)) written.Flush(flushToDisk: true);
            if (File.Exists(bak1)) File.Move(bak1, Path.Combine(Folder, Backup2FileName), overwrite: true);
            File.Move(tmp, bak1);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Warn($"saves: no backup taken ({e.Message})");
        }
    }
}
