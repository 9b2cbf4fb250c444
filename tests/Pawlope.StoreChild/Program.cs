using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

// Usage: Pawlope.StoreChild commit-loop|hold|buy-loop|first-start|check FOLDER | buy-one FOLDER KIND ID
// commit-loop: raises COUNTER, Counter?tag=n and LAST by one per commit and prints each committed value.
// hold: opens the store, prints "ready", closes it when a line (or the end) comes on standard input.
// buy-loop, buy-one: purchases in the real shop scene (see BuyChild).
// first-start, check: the kill campaign's (see CampaignChild).
// Exit code 3 when the folder is locked by another process, with the message on standard error.
bool buyOne = args.Length == 4 && args[0] == "buy-one";
if (!buyOne && (args.Length != 2 || args[0] is not ("commit-loop" or "hold" or "buy-loop" or "first-start" or "check")))
{
    Console.Error.WriteLine("usage: Pawlope.StoreChild commit-loop|hold|buy-loop|first-start|check FOLDER, or buy-one FOLDER KIND ID");
    return 2;
}
if (args[0] == "check") return Pawlope.StoreChild.CampaignChild.Check(args[1]);

using var log = new Logger { ToConsole = false };
SqliteGameStore store;
try
{
    store = SqliteGameStore.Open(args[1], log);
}
catch (StoreLockedException e)
{
    Console.Error.WriteLine(e.Message);
    return 3;
}

using (store)
{
    if (args[0] is "buy-loop" or "buy-one") return Pawlope.StoreChild.BuyChild.Run(args[0], store, log, args[2..]);
    if (args[0] == "first-start") return Pawlope.StoreChild.CampaignChild.FirstStart(store, log);

    var stdout = Console.Out;
    if (args[0] == "hold")
    {
        stdout.WriteLine("ready");
        stdout.Flush();
        Console.In.ReadLine();
        return 0;
    }

    for (int n = store.GetInt("COUNTER") + 1; ; n++)
    {
        store.SetInt("COUNTER", n);
        store.Save(n, "Counter?tag=n");
        store.SetString("LAST", "value " + n);
        store.Commit();
        if (store.HasPendingWrites) return 4; // the commit failed: nothing to report
        stdout.WriteLine(n);
        stdout.Flush();
    }
}
