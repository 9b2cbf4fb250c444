using System.Diagnostics;
using System.Text;
using SQLitePCL;

namespace Pawlope.Platform.Storage;

/// <summary>
/// One connection to a SQLite database, straight over the native library: statements prepared from it, run
/// with a retry while another connection holds the file. A name starting with "file:" is read as a URI.
/// <para>A statement that finds the database busy or locked is tried again every 150 ms until
/// <c>busyTimeout</c> has passed since it began, on top of whatever busy_timeout the connection sets; then
/// it fails with SQLITE_BUSY. Only the statements of the frame's writer are stepped once, without it.</para>
/// </summary>
public sealed class SqliteDb : IDisposable
{
    internal static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(150);

    // the bundle sets its provider, the e_sqlite3 shipped beside us, once per process
    static SqliteDb() => Batteries_V2.Init();

    private readonly TimeSpan _busyTimeout;

    private SqliteDb(sqlite3 handle, TimeSpan busyTimeout)
    {
        Handle = handle;
        _busyTimeout = busyTimeout;
    }

    internal sqlite3 Handle { get; }

    /// <summary>Loads the native library; throws as an open would when it cannot be loaded.</summary>
    public static void LoadLibrary() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(SqliteDb).TypeHandle);

    public static SqliteDb Open(string path, SqliteOpenMode mode, TimeSpan busyTimeout)
    {
        int flags = mode switch
        {
            SqliteOpenMode.ReadOnly => raw.SQLITE_OPEN_READONLY,
            SqliteOpenMode.ReadWrite => raw.SQLITE_OPEN_READWRITE,
            _ => raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE,
        };
        if (path.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) flags |= raw.SQLITE_OPEN_URI;
        int rc = raw.sqlite3_open_v2(path, out var handle, flags, null);
        if (rc != raw.SQLITE_OK)
        {
            var e = SqliteException.From(rc, handle);
            handle.Dispose();
            throw e;
        }
        return new SqliteDb(handle, busyTimeout);
    }

    /// <summary>True when the main database was opened read-only (SQLite opens a file it may not write so).</summary>
    public bool IsReadOnly => raw.sqlite3_db_readonly(Handle, "main") == 1;

    /// <summary>False while a transaction is open.</summary>
    public bool InAutocommit => raw.sqlite3_get_autocommit(Handle) != 0;

    /// <summary>Prepares one statement, to be bound and run as often as needed.</summary>
    public SqliteStatement Prepare(string sql)
    {
        var bytes = Utf8(sql);
        var started = Stopwatch.GetTimestamp();
        var stmt = PrepareNext(bytes, started, out _);
        return stmt ?? throw new ArgumentException("no statement in the text", nameof(sql));
    }

    /// <summary>Runs every statement of <paramref name="sql"/> in turn, each stepped once: a statement giving
    /// rows gives its first.</summary>
    public void Exec(string sql) => Run(sql, wantValue: false);

    /// <summary>Runs every statement of <paramref name="sql"/>; the first column of the first row of the
    /// first one giving rows, as text (<see cref="SqliteStatement.ValueText"/>), or null when none does.</summary>
    public string? Scalar(string sql) => Run(sql, wantValue: true);

    /// <summary>Begins an immediate transaction, which rolls back when disposed uncommitted.</summary>
    public SqliteTransaction BeginTransaction() => new(this);

    private string? Run(string sql, bool wantValue)
    {
        var bytes = Utf8(sql);
        var started = Stopwatch.GetTimestamp();
        string? value = null;
        bool found = false;
        ReadOnlySpan<byte> rest = bytes;
        while (true)
        {
            var stmt = PrepareNext(rest, started, out int used);
            rest = rest[used..];
            if (stmt is null) return value;
            using (stmt)
            {
                if (stmt.StepRetrying(started) && wantValue && !found)
                {
                    value = stmt.ValueText(0);
                    found = true;
                }
            }
        }
    }

    // null once only blanks or comments are left; used says how many bytes were read, the statement's included
    private SqliteStatement? PrepareNext(ReadOnlySpan<byte> sql, long started, out int used)
    {
        used = 0;
        while (used < sql.Length && sql[used] != 0)
        {
            var rest = sql[used..];
            int rc;
            sqlite3_stmt stmt;
            ReadOnlySpan<byte> tail;
            while (IsBusy(rc = raw.sqlite3_prepare_v2(Handle, rest, out stmt, out tail)) && !TimedOut(started)) Thread.Sleep(RetryEvery);
            SqliteException.Check(rc, Handle);
            used += rest.Length - tail.Length;
            if (!stmt.IsInvalid) return new SqliteStatement(this, stmt);
            stmt.Dispose();
            if (tail.Length == rest.Length) break;
        }
        return null;
    }

    internal static bool IsBusy(int rc) => rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE;

    internal bool TimedOut(long started) => Stopwatch.GetElapsedTime(started) >= _busyTimeout;

    // zero-terminated, as SQLite reads the text to its end
    private static byte[] Utf8(string sql)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(sql) + 1];
        Encoding.UTF8.GetBytes(sql, bytes);
        return bytes;
    }

    /// <summary>Closes the connection; statements still open keep it until they are disposed.</summary>
    public void Dispose() => Handle.Dispose();
}
