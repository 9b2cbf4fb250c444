using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Host;

/// <summary>The data folder of one run, made if missing and checked writable, its log opened and the save
/// database opened on it (folder lock included). The game and the saves commands open it the same way.</summary>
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

    /// <exception cref="DataFolderException">the folder cannot be made or written, or another program holds the database</exception>
    /// <exception cref="StoreLockedException">another instance of the game runs on the folder</exception>
    public static SaveData Open(string? dataDir, Logger log)
    {
        var folder = DataFolder.Prepare(dataDir);
        log.OpenFile(Path.Combine(folder, LogFileName));
        log.Info($"data folder {Logger.Scrub(folder)}");
        return new SaveData(folder, SqliteGameStore.Open(folder, log));
    }

    /// <summary>Closes the store if the engine has not (closing twice is harmless) and releases the lock.</summary>
    public void Dispose() => Store.Dispose();
}
