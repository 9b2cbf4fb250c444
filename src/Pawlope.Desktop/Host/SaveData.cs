using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Host;

/// <summary>The data folder of one run, made if missing and checked writable, with the store opened on it.
/// The game and the saves commands open it the same way.</summary>
public sealed class SaveData : IDisposable
{
    public const string LogFileName = "pawlope.log";

    private SaveData(string folder, IGameStore store)
    {
        Folder = folder;
        Store = store;
    }

    public string Folder { get; }
    public IGameStore Store { get; }

    /// <exception cref="DataFolderException">the folder cannot be made or written</exception>
    public static SaveData Open(string? dataDir, Logger log)
    {
        var folder = Path.GetFullPath(dataDir ?? DataFolderPath.Default());
        try
        {
            Directory.CreateDirectory(folder);
            // a write that leaves nothing behind: the folder must take the database and the log
            using (new FileStream(Path.Combine(folder, ".pawlope-write-check"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder '{Logger.Scrub(folder)}' cannot be used: {e.Message}");
        }
        log.OpenFile(Path.Combine(folder, LogFileName));
        log.Info($"data folder {Logger.Scrub(folder)}");
        // the save database comes here; until then the game keeps its progress in memory
        var store = new MemoryStore();
        return new SaveData(folder, store);
    }

    public void Dispose() => Store.Dispose();
}
