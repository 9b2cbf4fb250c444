using Pawlope.Desktop.Options;
using Pawlope.Platform.Logging;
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

    public static int Export(IGameStore store, string file, Terminal terminal, Logger log)
    {
        _ = store;
        _ = file;
        _ = log;
        terminal.Error.WriteLine("pawlope: export needs the save database, which this build does not have yet");
        return ExitCodes.Failed;
    }

    public static int Import(IGameStore store, string file, Terminal terminal, Logger log)
    {
        _ = store;
        _ = file;
        _ = log;
        terminal.Error.WriteLine("pawlope: import needs the save database, which this build does not have yet");
        return ExitCodes.Failed;
    }
}
