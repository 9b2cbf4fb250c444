using Pawlope.Game.State;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Host;

/// <summary>The data folder of one run, made if missing and checked writable, the save database opened on
/// it (folder lock included) with the game's rules, and its log opened. The game and the saves commands
/// open it the same way.</summary>
public sealed class SaveData : IDisposable
{
    public const string LogFileName = "pawlope.log";

    private SaveData(string folder, SqliteGameStore store)
    {
        Folder = folder;
        Store = store;
    }

    public string Folder { get; }
    public SqliteGameStore Store { get; }

    /// <param name="takeBackup">false for the commands that only read: they leave the backups as they are</param>
    /// <exception cref="DataFolderException">the folder cannot be made or written, or the database cannot be
    /// used now (<see cref="StoreUnavailableException"/>: a full disk, a file it cannot read)</exception>
    /// <exception cref="StoreLockedException">another instance of the game runs on the folder</exception>
    public static SaveData Open(string? dataDir, Logger log, bool takeBackup = true)
    {
        var folder = DataFolder.Prepare(dataDir);
        var logFile = Path.Combine(folder, LogFileName);
        SqliteGameStore store;
        try
        {
            // the lock first: a second instance that is refused must not write into the running one's log
            store = SqliteGameStore.Open(folder, log, SaveKeyRules.Instance, takeBackup);
        }
        catch (StoreUnavailableException e)
        {
            log.OpenFile(logFile);
            log.Error("saves: " + e.Message);
            throw;
        }
        log.OpenFile(logFile);
        log.Info($"data folder {Logger.Scrub(folder)}");
        return new SaveData(folder, store);
    }

    /// <summary>Closes the store if the engine has not (closing twice is harmless) and releases the lock.</summary>
    public void Dispose() => Store.Dispose();
}
