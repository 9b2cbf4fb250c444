using Pawlope.Desktop.Options;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Host;

/// <summary>The save a play runs on: the opened save data, or, when it cannot be opened now, a store that
/// keeps nothing (<see cref="Saves"/> null).</summary>
public sealed class PlaySession(SaveData? saves, IGameStore store, string folder) : IDisposable
{
    public SaveData? Saves { get; } = saves;
    public IGameStore Store { get; } = store;
    public string Folder { get; } = folder;

    /// <summary>Closes the save once the engine is done with it: the exit code, failed when nothing could be
    /// saved or some of this session's changes were not.</summary>
    public int Finish(int code, Terminal terminal)
    {
        if (Saves is null) return ExitCodes.Failed;
        Saves.Dispose();
        if (Saves.Store.HasPendingWrites)
        {
            terminal.Error.WriteLine($"pawlope: {SqliteGameStore.Changes(Saves.Store.PendingWrites)} of this session could not be saved: {Saves.Store.WriteProblem}");
            return ExitCodes.Failed;
        }
        return code;
    }

    /// <summary>Closing twice is harmless.</summary>
    public void Dispose() => Saves?.Dispose();
}
