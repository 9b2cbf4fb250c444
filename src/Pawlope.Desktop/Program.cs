using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

StartTrace.Mark("main");
// every start but a simulation opens the save as soon as its options are read: its library loads meanwhile
if (args is not ["simulate", ..]) Pawlope.Platform.Storage.SqliteGameStore.LoadLibraryInBackground();
// and a window's start has SDL started meanwhile
SdlStart.StartInBackground(args);
return new CommandLine(new Launcher()).Invoke(args, Terminal.Console);
