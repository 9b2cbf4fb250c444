using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

// every start but a simulation opens the save as soon as its options are read: its library loads meanwhile
if (args is not ["simulate", ..]) Pawlope.Platform.Storage.SqliteGameStore.LoadLibraryInBackground();
return new CommandLine(new Launcher()).Invoke(args, Terminal.Console);
