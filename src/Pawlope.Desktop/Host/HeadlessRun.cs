using Pawlope.Desktop.Options;
using Pawlope.Platform;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Timing;

namespace Pawlope.Desktop.Host;

/// <summary>No window: the engine stepped at the fixed frame time, as fast as it goes, for a number of frames.</summary>
public static class HeadlessRun
{
    public static int Run(Engine engine, GameOptions options, Logger log)
    {
        int frames = options.Frames ?? GameOptions.DefaultHeadlessFrames;
        int n = 0;
        while (n < frames && !engine.QuitRequested && !QuitSignal.Requested)
        {
            engine.Step(GameTime.FixedFrameTime);
            n++;
        }
        log.Info($"headless: {n} frames stepped, scene '{engine.Scenes.ActiveScene.name}'");
        return ExitCodes.Ok;
    }
}
