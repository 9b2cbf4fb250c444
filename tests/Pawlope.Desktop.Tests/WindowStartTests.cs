/*
 * Checks how far WindowStart steps an engine before the window takes it over. Each test passes in
 * one function that gives the session and one that makes the engine, waits on SteppedAhead where
 * the count must be settled, and then calls TakeEngine. The last test stops earlier, at
 * WaitForSave.
 */
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Game.App;
using Pawlope.Platform;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Desktop.Tests;

/// <summary>The frames a window's start steps on its own thread while the window is being made.</summary>
public class WindowStartTests
{
    private static readonly PlaySession Unsaved = new(null, new MemoryStore(), "/nowhere");

    /// <summary>
    /// Builds a silent engine with an empty store in memory. The one-object scene "Plain" is
    /// registered before the load, which may ask for it by name.
    /// </summary>
    private static Engine EngineOn(string scene)
    {
        var engine = new Engine(new EngineSetup { Store = new MemoryStore(), Log = new Logger { ToConsole = false } });
        GameBoot.Install(engine);
        engine.Scenes.Register("Plain", s => s.CreateObject("Thing"));
        engine.Scenes.LoadScene(scene);
        return engine;
    }

    [Fact]
    public async Task From_the_loading_scene_the_steps_build_home_but_leave_the_loading_bar_to_be_seen()
    {
        using var start = new WindowStart(() => Unsaved, _ => EngineOn(GameBoot.FirstScene), frameLimit: null);
        await start.SteppedAhead;
        var engine = start.TakeEngine();

        Assert.Equal(GameBoot.FirstScene, engine.Scenes.ActiveScene.name);
        // Home's load is still pending here, so stepping ahead stopped just short of the switch.
        Assert.Equal(0.9f, engine.Scenes.PendingLoad!.progress);
        Assert.True(start.StepsAhead > 2, $"{start.StepsAhead} steps ahead");
        // the window's next step switches
        engine.Step(1f / 60);
        Assert.Equal("Home", engine.Scenes.ActiveScene.name);
    }

    /// <summary>
    /// With no limit, "Plain" stops after two steps by itself. "Loading" would go further, as the
    /// test above shows, so its counts of 1 and 2 come from the limit.
    /// </summary>
    [Theory]
    [InlineData("Plain", null, 2)]
    [InlineData("Plain", 1, 1)]
    [InlineData("Loading", 1, 1)]
    [InlineData("Loading", 2, 2)]
    public async Task A_scene_opened_directly_is_built_and_started_and_no_more_frames_go_ahead_than_asked_for(string scene, int? frames, int steps)
    {
        using var start = new WindowStart(() => Unsaved, _ => EngineOn(scene), frames);
        await start.SteppedAhead;
        var engine = start.TakeEngine();

        Assert.Equal(steps, start.StepsAhead);
        Assert.Equal(scene, engine.Scenes.ActiveScene.name);
    }

    [Fact]
    public void A_window_ready_at_once_still_gets_the_first_frame_of_the_scene_it_opens()
    {
        // SteppedAhead is not awaited here, so TakeEngine itself has to see to it that both steps
        // are done.
        using var start = new WindowStart(() => Unsaved, _ => EngineOn("Plain"), frameLimit: null);
        var engine = start.TakeEngine();

        Assert.Equal(2, start.StepsAhead);
        Assert.Equal("Plain", engine.Scenes.ActiveScene.name);
    }

    [Fact]
    public void Without_a_save_there_is_no_engine_and_a_wrong_folder_is_still_a_usage_error()
    {
        bool made = false;
        using (var none = new WindowStart(() => null, _ => { made = true; return EngineOn("Plain"); }, null))
        {
            Assert.False(none.WaitForSave());
            Assert.Null(none.Session);
        }
        // When there is no session, the function that makes the engine must not be called.
        Assert.False(made);

        using var wrong = new WindowStart(() => throw new UsageException("--data-dir: no"), _ => EngineOn("Plain"), null);
        // Assert.Throws wants the exact type, so the exception must come out of WaitForSave as it
        // was thrown, not wrapped in another.
        Assert.Equal("--data-dir: no", Assert.Throws<UsageException>(() => wrong.WaitForSave()).Message);
    }
}
