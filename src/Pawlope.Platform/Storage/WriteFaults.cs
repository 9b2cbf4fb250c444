using Microsoft.Data.Sqlite;

namespace Pawlope.Platform.Storage;

/// <summary>What a failed read or write of the save files means for the player, in a few words that say
/// what to do. Only what this sorts as damage may set a file aside.</summary>
internal static class WriteFaults
{
    private const int Perm = 3, Busy = 5, Locked = 6, ReadOnly = 8, IoErr = 10, Corrupt = 11, Full = 13, CantOpen = 14, Auth = 23, NotADb = 26;
    private const int NoSpace = 28, QuotaExceeded = 122;

    /// <summary>True for SQLite's own word that a file is not a sound database.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xff) is Corrupt or NotADb;

    public static bool IsDiskFull(Exception e) => e switch
    {
        SqliteException s => (s.SqliteErrorCode & 0xff) == Full,
        IOException io => io.HResult is NoSpace or QuotaExceeded || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>Why the save files cannot be used, and what to do, for the log, the terminal and the window.</summary>
    public static string Describe(Exception e, string file)
    {
        if (IsDiskFull(e)) return "the disk is full: free some disk space";
        return e switch
        {
            SqliteException s => (s.SqliteErrorCode & 0xff) switch
            {
                Busy or Locked => $"another program is using {file}: close it",
                ReadOnly or Perm or Auth => $"{file} is read-only: check its permissions",
                CantOpen => $"cannot open {file}: check the permissions of it and of its folder",
                IoErr => $"the disk failed to read or write {file} ({s.Message}): check the disk",
                _ => $"{file} cannot be used ({s.Message})",
            },
            UnauthorizedAccessException => $"cannot read or write {file}: check its permissions",
            _ => $"{file} cannot be used ({e.Message})",
        };
    }
}
