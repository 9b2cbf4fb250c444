using System.Globalization;
using SQLitePCL;

namespace Pawlope.Platform.Storage;

/// <summary>The frame's writes, straight to SQLite through statements prepared once, the text bound from
/// spans: no copy of a value is made, and a commit falls mid-run (the clear banks the coins). Each statement
/// is stepped once, without the busy retry of <see cref="SqliteDb"/>: the connection's busy_timeout does the
/// waiting. One transaction; a failure throws <see cref="SqliteException"/>.</summary>
internal sealed class SqliteWriter : IDisposable
{
    private readonly SqliteDb _db;
    private readonly sqlite3_stmt _begin, _commit, _rollback, _putPref, _deletePref, _putTag, _deleteTag;

    public SqliteWriter(SqliteDb db)
    {
        _db = db;
        _begin = Prepare("BEGIN");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _putPref = Prepare("REPLACE INTO prefs (key, type, value) VALUES (?1, ?2, ?3)");
        _deletePref = Prepare("DELETE FROM prefs WHERE key = ?1");
        _putTag = Prepare("REPLACE INTO tags (file, tag, type, value) VALUES (?1, ?2, ?3, ?4)");
        _deleteTag = Prepare("DELETE FROM tags WHERE file = ?1 AND tag = ?2");
        // the first call of a native entry makes its stub: bind and let go once here, at the open, so that
        // the first commit, mid-run, makes none
        Bind(_deletePref, 1, "");
        raw.sqlite3_reset(_deletePref);
        raw.sqlite3_clear_bindings(_deletePref);
        raw.sqlite3_get_autocommit(_db.Handle);
    }

    public void Begin() => Run(_begin);

    public void Commit() => Run(_commit);

    /// <summary>Ends a transaction that failed; a rollback that fails too leaves nothing more to do.</summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(_db.Handle) != 0) return;
        raw.sqlite3_step(_rollback);
        raw.sqlite3_reset(_rollback);
    }

    public void PutPref(string key, in StoreSlot value)
    {
        Bind(_putPref, 1, key);
        Bind(_putPref, 2, value.TypeName);
        BindValue(_putPref, 3, value);
        Run(_putPref);
    }

    public void DeletePref(string key)
    {
        Bind(_deletePref, 1, key);
        Run(_deletePref);
    }

    /// <summary>"P3?tag=Hair" is the row (P3, Hair); a path without a tag names its file's empty tag.</summary>
    public void PutTag(string path, in StoreSlot value)
    {
        BindPath(_putTag, path);
        Bind(_putTag, 3, value.TypeName);
        BindValue(_putTag, 4, value);
        Run(_putTag);
    }

    public void DeleteTag(string path)
    {
        BindPath(_deleteTag, path);
        Run(_deleteTag);
    }

    private void BindPath(sqlite3_stmt stmt, string path)
    {
        TaggedPath.Split(path, out var file, out var tag);
        Bind(stmt, 1, file);
        Bind(stmt, 2, tag);
    }

    // the text StoreSlot.Text gives, written into a span where it is a number
    private void BindValue(sqlite3_stmt stmt, int index, in StoreSlot value)
    {
        if (value.TryInt(out int i))
        {
            Span<char> digits = stackalloc char[11];
            i.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
            Bind(stmt, index, digits[..n]);
        }
        else Bind(stmt, index, value.Text);
    }

    private void Bind(sqlite3_stmt stmt, int index, ReadOnlySpan<char> text) =>
        Check(raw.sqlite3_bind_text16(stmt, index, text));

    private void Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        // reset gives the step's error again; the bindings go, so nothing of this row stays held
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        if (rc != raw.SQLITE_DONE) Check(rc);
    }

    private void Check(int rc) => SqliteException.Check(rc, _db.Handle);

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_db.Handle, sql, out var stmt));
        return stmt;
    }

    public void Dispose()
    {
        foreach (var stmt in new[] { _begin, _commit, _rollback, _putPref, _deletePref, _putTag, _deleteTag }) stmt.Dispose();
    }
}
