using System.Globalization;
using SQLitePCL;

namespace Pawlope.Platform.Storage;

/// <summary>A call into SQLite that failed: its result code, its extended code and its message, worded
/// "SQLite Error 11: 'database disk image is malformed'." as the log and the screen have always shown it.</summary>
public sealed class SqliteException : Exception
{
    public SqliteException(string message, int errorCode, int extendedErrorCode) : base(message)
    {
        SqliteErrorCode = errorCode;
        SqliteExtendedErrorCode = extendedErrorCode;
    }

    /// <summary>The result code as the call returned it.</summary>
    public int SqliteErrorCode { get; }

    public int SqliteExtendedErrorCode { get; }

    /// <summary>Throws for any code but OK, ROW and DONE. The connection's own message is used only when it
    /// belongs to this code; otherwise the code's general text.</summary>
    public static void Check(int rc, sqlite3? db)
    {
        if (rc is raw.SQLITE_OK or raw.SQLITE_ROW or raw.SQLITE_DONE) return;
        throw From(rc, db);
    }

    internal static SqliteException From(int rc, sqlite3? db)
    {
        string message;
        int extended;
        if (db is null || db.IsInvalid || rc != raw.sqlite3_errcode(db))
        {
            message = raw.sqlite3_errstr(rc).utf8_to_string() + " For more information on this error code see https://www.sqlite.org/rescode.html";
            extended = rc;
        }
        else
        {
            message = raw.sqlite3_errmsg(db).utf8_to_string();
            extended = raw.sqlite3_extended_errcode(db);
        }
        return new SqliteException(string.Create(CultureInfo.InvariantCulture, $"SQLite Error {rc}: '{message}'."), rc, extended);
    }
}
