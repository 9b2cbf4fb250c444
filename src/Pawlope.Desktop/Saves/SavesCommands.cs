using Pawlope.Desktop.Options;
using Pawlope.Game.State;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Saves;

/// <summary>The saves commands, on a store opened the way the game opens it.</summary>
public static class SavesCommands
{
    /// <summary>Every preference, then every tagged value, each sorted by key, one a line, as the game reads
    /// them; then a line for each damaged value, saying what its row holds.</summary>
    public static int Dump(IGameStore store, TextWriter output, IReadOnlyList<DamagedValue>? damaged = null)
    {
        var values = new List<StoredValue>(store.Snapshot());
        values.Sort(static (a, b) => a.Store != b.Store ? a.Store.CompareTo(b.Store) : string.CompareOrdinal(a.Key, b.Key));
        foreach (var v in values) output.WriteLine(v.ToDumpLine());
        foreach (var d in damaged ?? Array.Empty<DamagedValue>()) output.WriteLine("# damaged: " + d.Describe());
        output.Flush();
        return ExitCodes.Ok;
    }

    /// <summary>A target that is refused (not a regular file, the data folder's own, another file without
    /// --force) is a wrong argument; a disk that refuses the write is a failure.</summary>
    public static int Export(SqliteGameStore store, string file, bool force, Terminal terminal)
    {
        try
        {
            int n = SaveTransfer.Export(store, file, store.Folder, force);
            terminal.Out.WriteLine($"exported {n} values to {file}");
            return ExitCodes.Ok;
        }
        catch (SaveTransferException e)
        {
            terminal.Error.WriteLine("pawlope: export refused, nothing was written: " + e.Message);
            return e.InnerException is null ? ExitCodes.Usage : ExitCodes.Failed;
        }
    }

    /// <summary>The whole file is checked before anything is replaced; a bad file changes nothing.</summary>
    public static int Import(SqliteGameStore store, string file, Terminal terminal)
    {
        try
        {
            int n = SaveTransfer.Import(store, file, SaveKeyRules.Instance);
            terminal.Out.WriteLine($"imported {n} values from {file}");
            return ExitCodes.Ok;
        }
        catch (SaveTransferException e)
        {
            terminal.Error.WriteLine("pawlope: import refused, nothing was changed: " + e.Message);
            // a file that cannot be read or a database that cannot take it is no fault of the file's contents
            return e.InnerException is null or System.Text.Json.JsonException ? ExitCodes.Usage : ExitCodes.Failed;
        }
    }
}
