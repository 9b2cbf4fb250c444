using Pawlope.Game.App;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.StoreChild;

/// <summary>The real shop on a real store: buys items one frame at a time and says which once each
/// frame's commit has landed.</summary>
internal static class BuyChild
{
    /// <summary>The balance a fresh folder starts with: enough for everything.</summary>
    public const int START_COINS = 20000;

    private static readonly string[] Kinds = { "Hair", "Hat", "Collar", "Voice" };

    /// <summary>buy-loop: buys the cheapest-numbered item left of each kind in turn, as cat 0, until
    /// nothing is left ("done"). buy-one KIND ID: buys that one item and exits.</summary>
    public static int Run(string mode, SqliteGameStore store, Logger log, string[] rest)
    {
        using var host = new HeadlessHost(new EngineSetup { Store = store, Log = log });
        GameBoot.Install(host.Engine);
        host.Engine.Scenes.Register("Boot", s => s.CreateObject("SaveKeys").AddComponent<MakeSaveKey>());
        host.Load("Boot");
        if (!store.HasKey("KILL_TEST")) store.SetInt("KILL_TEST", 1);
        if (store.GetInt("KILL_TEST") == 1)
        {
            // one frame: the test's balance and the mark that it is set land together
            store.SetInt(SaveKey.coin, START_COINS);
            store.SetInt(SaveKey.player, 0);
            store.SetInt("KILL_TEST", 2);
        }
        host.Step();
        if (store.HasPendingWrites) return 4;

        host.Load(BuyScene.Name);
        host.Step();
        var scene = host.Engine.Scenes.ActiveScene;
        var list = scene.FindFirst<BuyManager>()!;
        var process = scene.FindFirst<BuyProcess>()!;

        foreach (var kind in Kinds)
        {
            if (mode == "buy-one" && rest[0] != kind) continue;
            list.CategoryBtn(kind);
            host.Step();
            while (Next(list, mode == "buy-one" ? int.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture) : null) is { } item)
            {
                int id = item.id;
                item.OnClick();
                process.BuyBtn();
                host.Step();
                if (store.HasPendingWrites) return 4; // the commit failed: nothing to report
                Console.Out.WriteLine("bought " + kind + " " + id);
                Console.Out.Flush();
                if (mode == "buy-one") return 0;
            }
        }
        Console.Out.WriteLine("done");
        Console.Out.Flush();
        return 0;
    }

    private static ItemBtn? Next(BuyManager list, int? only)
    {
        var content = list.scrollContent!;
        for (int i = 0; i < content.childCount; i++)
            if (content.GetChild(i).gameObject.GetComponent<ItemBtn>() is { } b && (only is null || b.id == only)) return b;
        return null;
    }
}
