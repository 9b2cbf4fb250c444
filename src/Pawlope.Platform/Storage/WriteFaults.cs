namespace Pawlope.Platform.Storage;

/// <summary>What a failed read or write of the save files means for the player, in a few words that say
/// what to do. Only what this sorts as damage may set a file aside.</summary>
internal static class WriteFaults
{
    private const int Perm = 3, Busy = 5, Locked = 6, ReadOnly = 8, IoErr = 10, Corrupt = 11, Full = 13, CantOpen = 14, Auth = 23, NotADb = 26;
    private const int NoSpace = 28, QuotaExceeded = 122;

    /// <summary>True for SQLite's own word that a file is not a sound database.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xff) is Corrupt or NotADb;

    /// <summary>Below this much free space, a vague I/O error is taken for a full disk: SQLite says only
    /// "disk I/O error" when its shared-memory file cannot grow.</summary>
    private const long NearlyFull = 1 << 20;

    public static bool IsDiskFull(Exception e, string? folder = null) => e switch
    {
        SqliteException s when (s.SqliteErrorCode & 0xff) == Full => true,
        SqliteException s when (s.SqliteErrorCode & 0xff) == IoErr => LittleSpace(folder),
        IOException io => io.HResult is NoSpace or QuotaExceeded || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    private static bool LittleSpace(string? folder)
    {
        if (folder is null) return false;
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace < NearlyFull;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Why the save files cannot be used, and what to do, for the log, the terminal and the window.
    /// <paramref name="folder"/>, where the file lives, lets a vague error on a full disk say so.</summary>
    public static string Describe(Exception e, string file, string? folder = null)
    {
        if (IsDiskFull(e, folder)) return "the disk is full: free some disk space";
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
