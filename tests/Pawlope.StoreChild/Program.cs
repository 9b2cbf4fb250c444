using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

// Usage: Pawlope.StoreChild commit-loop FOLDER | hold FOLDER
// commit-loop: raises COUNTER, Counter?tag=n and LAST by one per commit and prints each committed value.
// hold: opens the store, prints "ready", closes it when a line (or the end) comes on standard input.
// Exit code 3 when the folder is locked by another process, with the message on standard error.
if (args.Length != 2 || args[0] is not ("commit-loop" or "hold"))
{
    Console.Error.WriteLine("usage: Pawlope.StoreChild commit-loop|hold FOLDER");
    return 2;
}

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
