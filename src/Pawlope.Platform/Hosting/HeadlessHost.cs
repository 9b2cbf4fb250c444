using Pawlope.Platform.Input;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Hosting;

/// <summary>Runs scenes without a window at the fixed frame time: for tests, the simulate command and
/// the headless mode. Input is scripted, sound goes to whatever mixer the setup gives.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineSetup? setup = null, ScriptedInput? input = null)
    {
        InputScript = input ?? new ScriptedInput();
        setup ??= new EngineSetup();
        Engine = new Engine(new EngineSetup
        {
            Services = setup.Services ?? new SettableAppServices(),
            Store = setup.Store ?? new MemoryStore(),
            // a silent mixer still knows when a clip ends, so sources report isPlaying truthfully
            Audio = setup.Audio ?? new Audio.SilentMixer(),
            Input = setup.Input ?? InputScript,
            Log = setup.Log,
            Seed = setup.Seed,
        });
    }

    public Engine Engine { get; }
    public ScriptedInput InputScript { get; }
    public float FrameTime { get; set; } = GameTime.FixedFrameTime;

    /// <summary>Loads a scene and steps the one frame that switches to it.</summary>
    public void Load(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        Engine.Step(0);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 100_000)
    {
        int n = 0;
        while (n < maxFrames && !done())
        {
            Engine.Step(FrameTime);
            n++;
        }
        return n;
    }

    /// <summary>Steps game time by about <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void Dispose() => Engine.Dispose();
}
