using System.Diagnostics;
using System.Globalization;
using SQLitePCL;

namespace Pawlope.Platform.Storage;

/// <summary>One prepared statement of a <see cref="SqliteDb"/>: bound by position (?1, or $0 as the first
/// parameter named), then run, or read row by row. Each run and each read from the start resets it, so a
/// statement prepared once serves every call.</summary>
public sealed class SqliteStatement : IDisposable
{
    private readonly SqliteDb _db;
    private readonly sqlite3_stmt _stmt;
    private bool _stepped;

    internal SqliteStatement(SqliteDb db, sqlite3_stmt stmt)
    {
        _db = db;
        _stmt = stmt;
    }

    /// <summary>Binds text, stored as UTF-8; null binds NULL.</summary>
    public void Bind(int index, string? text) =>
        SqliteException.Check(text is null ? raw.sqlite3_bind_null(_stmt, index) : raw.sqlite3_bind_text(_stmt, index, text), _db.Handle);

    /// <summary>Runs the statement to its end and makes it ready for the next run; the bindings go with it.</summary>
    public void Run()
    {
        try
        {
            // a statement that gives rows is stepped through them all
            while (StepRetrying(Stopwatch.GetTimestamp()))
            {
            }
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>The next row, the first one after a reset; false once there are no more (and the statement
    /// is reset).</summary>
    public bool Read()
    {
        bool row;
        try
        {
            row = StepRetrying(Stopwatch.GetTimestamp());
        }
        catch
        {
            Reset();
            throw;
        }
        if (!row) Reset();
        return row;
    }

    /// <summary>A column of the current row when it holds text; null for a number, a blob or NULL.</summary>
    public string? Text(int column) =>
        raw.sqlite3_column_type(_stmt, column) == raw.SQLITE_TEXT ? raw.sqlite3_column_text(_stmt, column).utf8_to_string() : null;

    /// <summary>A column of the current row as invariant text whatever it holds: a number in its shortest
    /// form, a blob as x'..' hex, NULL as the empty text.</summary>
    public string ValueText(int column) => raw.sqlite3_column_type(_stmt, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(_stmt, column).ToString(CultureInfo.InvariantCulture),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(_stmt, column).ToString(CultureInfo.InvariantCulture),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(_stmt, column).utf8_to_string(),
        raw.SQLITE_BLOB => $"x'{Convert.ToHexString(raw.sqlite3_column_blob(_stmt, column))}'",
        _ => "",
    };

    /// <summary>Makes the statement ready to run again from its start, its bindings cleared.</summary>
    public void Reset()
    {
        raw.sqlite3_reset(_stmt);
        raw.sqlite3_clear_bindings(_stmt);
        _stepped = false;
    }

    /// <summary>One step; true on a row. A first step that finds the file busy or locked is tried again until
    /// the connection's patience runs out.</summary>
    internal bool StepRetrying(long started)
    {
        int rc;
        if (_stepped) rc = raw.sqlite3_step(_stmt);
        else
            while (SqliteDb.IsBusy(rc = raw.sqlite3_step(_stmt)) && !_db.TimedOut(started))
            {
                raw.sqlite3_reset(_stmt);
                Thread.Sleep(SqliteDb.RetryEvery);
            }
        _stepped = true;
        SqliteException.Check(rc, _db.Handle);
        return rc == raw.SQLITE_ROW;
    }

    public void Dispose() => _stmt.Dispose();
}
