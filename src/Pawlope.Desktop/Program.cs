using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;

StartTrace.Mark("main");
// every start but a simulation opens the save as soon as its options are read: its library loads meanwhile;
// and it will play frames, which should never be the ones to grow the runtime's table of type checks
if (args is not ["simulate", ..])
{
    Pawlope.Platform.Storage.SqliteGameStore.LoadLibraryInBackground();
    Pawlope.Platform.Hosting.CastTableWarmup.FillInBackground();
}
// and a window's start has SDL started, the system's fonts looked up and the framework's calls into C readied meanwhile
if (SdlStart.OpensWindow(args))
{
    SdlStart.StartInBackground();
    _ = Pawlope.Desktop.Text.SystemFonts.Ahead();
    MarshallingWarmup.StartInBackground();
    Pawlope.Desktop.Rendering.RendererWarmup.StartInBackground();
}
return PlayLine.Invoke(new Launcher(), args, Terminal.Console);
