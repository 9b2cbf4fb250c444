using Pawlope.Desktop.Options;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Saves;

/// <summary>The saves commands, on a store opened the way the game opens it.</summary>
public static class SavesCommands
{
    /// <summary>Every preference, then every tagged value, each sorted by key, one a line.</summary>
    public static int Dump(IGameStore store, TextWriter output)
    {
        var values = new List<StoredValue>(store.Snapshot());
        values.Sort(static (a, b) => a.Store != b.Store ? a.Store.CompareTo(b.Store) : string.CompareOrdinal(a.Key, b.Key));
        foreach (var v in values) output.WriteLine(v.ToDumpLine());
        output.Flush();
        return ExitCodes.Ok;
    }

    public static int Export(IGameStore store, string file, Terminal terminal)
    {
        try
        {
            int n = SaveTransfer.Export(store, file);
            terminal.Out.WriteLine($"exported {n} values to {file}");
            return ExitCodes.Ok;
        }
        catch (SaveTransferException e)
        {
            terminal.Error.WriteLine("pawlope: export failed: " + e.Message);
            return ExitCodes.Failed;
        }
    }

    /// <summary>The whole file is checked before anything is replaced; a bad file changes nothing.</summary>
    public static int Import(SqliteGameStore store, string file, Terminal terminal)
    {
        try
        {
            int n = SaveTransfer.Import(store, file);
            terminal.Out.WriteLine($"imported {n} values from {file}");
            return ExitCodes.Ok;
        }
        catch (SaveTransferException e)
        {
            terminal.Error.WriteLine("pawlope: import refused, nothing was changed: " + e.Message);
            return ExitCodes.Failed;
        }
    }
}
