using System.Globalization;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.StoreChild;

/// <summary>The two ends of the kill campaign (scripts/kill-campaign): a real first start to be killed,
/// and a look at what a killed process left.</summary>
internal static class CampaignChild
{
    /// <summary>first-start: says "opened", runs the game's first-start pass for one frame (its commit makes
    /// the database), then says "started".</summary>
    public static int FirstStart(SqliteGameStore store, Logger log)
    {
        Console.Out.WriteLine("opened");
        Console.Out.Flush();
        using var host = new HeadlessHost(new EngineSetup { Store = store, Log = log });
        host.Engine.Scenes.Register("Boot", s =>
        {
            var keys = s.CreateObject("SaveKeys");
            keys.AddComponent<MakeSaveKey>();
            keys.AddComponent<MoveOldFlag>();
        });
        host.Load("Boot");
        host.Step();
        if (store.HasPendingWrites) return 4;
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        return 0;
    }

    /// <summary>check: one line, "OUTCOME VALUES COUNTER TAG LAST DAMAGED", on a store opened as a saves
    /// command opens it (no backup taken).</summary>
    public static int Check(string folder)
    {
        using var log = new Logger { ToConsole = false };
        try
        {
            using var store = SqliteGameStore.Open(folder, log, SaveKeyRules.Instance, takeBackup: false);
            var inv = CultureInfo.InvariantCulture;
            Console.Out.WriteLine(string.Join(' ',
                store.Report.Outcome, store.Snapshot().Count.ToString(inv), store.GetInt("COUNTER").ToString(inv),
                store.LoadInt("Counter?tag=n").ToString(inv), store.GetString("LAST", "none").Replace(' ', '_'),
                store.DamagedValues.Count.ToString(inv)));
            return 0;
        }
        catch (DataFolderException e)
        {
            Console.Out.WriteLine("Unavailable " + e.Message.Replace('\n', ' '));
            return 5;
        }
    }
}
