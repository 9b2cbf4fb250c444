using System.Globalization;
using Pawlope.Game.App;
using Pawlope.Game.Home;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;
using Pawlope.Platform.UI;

namespace Pawlope.Benchmarks;

/// <summary>
/// "Home" headless, as the game installs it with its simulated advert networks: the bytes a steady
/// frame allocates (the engine and the game, with the present box turning and the resident cat moving),
/// and the frames from the press of a level button to the first frame of "Play", which the held load
/// has built before the press.
/// </summary>
public static class HomeBenchmark
{
    public static int Run(string[] args)
    {
        var script = new ScriptedInput();
        using var host = new HeadlessHost(new EngineSetup { Store = new MemoryStore(), Seed = 1 }, script);
        GameBoot.Install(host.Engine);
        AdNetworks.Install(host.Engine, new AdSimulationSettings());
        host.Load(GameBoot.FirstScene);
        host.StepUntil(() => host.Engine.Scenes.ActiveScene.name == HomeScene.Name, 1200);
        // the held "Play" builds, the first adverts load, the present box shows
        host.Step(180);

        const int frames = 1200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Engine.Step(GameTime.FixedFrameTime);
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        var stages = host.Engine.Scenes.ActiveScene.FindFirst<UIinHome>()!.stageSelectScreenScript!;
        stages.Open(1, false);
        host.Step(2);
        var r = stages.levelButtons[0].GetComponent<RectTransform>()!.GetScreenRect();
        script.PointerDown(r.x + r.width / 2, r.y + r.height / 2);
        host.Step();
        script.PointerUp();
        int toPlay = 0;
        // the release is the press of the button; count until a frame of "Play" has run
        do
        {
            host.Engine.Step(GameTime.FixedFrameTime);
            toPlay++;
        }
        while (toPlay < 600 && (host.Engine.Scenes.ActiveScene.name != PlayScene.Name || host.Engine.Scenes.ActiveScene.FindFirst<Pawlope.Game.Run.UIinPlay>() is null));
        // the switch happens at the end of the release's frame; the next one is Play's first
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "\"Home\", headless, {0} steady frames: {1:0.0} bytes allocated a frame", frames, perFrame));
        Console.WriteLine(string.Format(c, "level button to the first \"Play\" frame: {0} frame(s), stage {1}", toPlay + 1, TransData.stage));
        GameStatics.Reset();
        return 0;
    }
}
