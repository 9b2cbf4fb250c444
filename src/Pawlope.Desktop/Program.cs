using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

// every start but a simulation opens the save as soon as its options are read: its library loads meanwhile;
// and it will play frames, which should never be the ones to grow the runtime's table of type checks
if (args is not ["simulate", ..])
{
    Pawlope.Platform.Storage.SqliteGameStore.LoadLibraryInBackground();
    Pawlope.Platform.Hosting.CastTableWarmup.FillInBackground();
}
return new CommandLine(new Launcher()).Invoke(args, Terminal.Console);
