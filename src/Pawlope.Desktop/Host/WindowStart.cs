using Pawlope.Platform;
using Pawlope.Platform.Timing;

namespace Pawlope.Desktop.Host;

/// <summary>
/// The part of a window's start that needs no window, on a thread of its own while the framework makes the
/// window and its GL context: opening the save, making the engine, and stepping the first frames at the
/// window's frame time, which the window could not have shown yet. The window then takes the engine and
/// shows the last of those frames before it steps on.
/// </summary>
public sealed class WindowStart : IDisposable
{
    private readonly TaskCompletionSource<PlaySession?> _opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<Engine?> _made;
    private readonly int? _frameLimit;
    private volatile bool _windowReady;
    private Engine? _engine;

    /// <param name="open">the save to play on, or null when there is none (the start ends there)</param>
    /// <param name="make">the engine with its first scene queued</param>
    /// <param name="frameLimit">--frames: no more frames are stepped ahead than the window would step</param>
    public WindowStart(Func<PlaySession?> open, Func<PlaySession, Engine> make, int? frameLimit)
    {
        _frameLimit = frameLimit;
        _made = Task.Run(() =>
        {
            PlaySession? session;
            try
            {
                session = open();
            }
            catch (Exception e)
            {
                _opened.SetException(e);
                return null;
            }
            _opened.SetResult(session);
            if (session is null) return null;
            StartTrace.Mark("save open");
            var engine = make(session);
            StartTrace.Mark("engine made");
            StepsAhead = StepAhead(engine);
            return engine;
        });
    }

    /// <summary>The save, once <see cref="WaitForSave"/> has said there is one.</summary>
    public PlaySession? Session => _opened.Task.IsCompletedSuccessfully ? _opened.Task.Result : null;

    /// <summary>Ends when the frames ahead are stepped, as far as they go with no window asking for the engine.</summary>
    internal Task SteppedAhead => _made;

    /// <summary>How many frames the engine stepped before the window took it.</summary>
    public int StepsAhead { get; private set; }

    /// <summary>False when there is no save to play on (the reason is on the terminal); rethrows what
    /// opening it threw, so a wrong --data-dir is still a usage error.</summary>
    public bool WaitForSave() => _opened.Task.GetAwaiter().GetResult() is not null;

    /// <summary>For the window once its graphics device exists: no more frames are stepped ahead, and the
    /// engine is the window's from here on.</summary>
    public Engine TakeEngine()
    {
        _windowReady = true;
        return _engine = _made.GetAwaiter().GetResult()
            ?? throw new InvalidOperationException("the engine was asked for without a save to play on");
    }

    /// <summary>The first frame builds the queued scene and the second is its own first (Start, Update), so the
    /// window's first picture of it is whole, however soon the window is ready. From the loading scene, the frames go on building what it loads
    /// in the background as long as the window is not ready, but stop before the last step, which switches to
    /// the loaded scene: the window's first frame still shows the loading bar.</summary>
    private int StepAhead(Engine engine)
    {
        int steps = 0;
        bool more = true;
        // the first two whatever the window does: its first picture must not be of a scene before its Start
        while (more && (steps < 2 || !_windowReady) && (_frameLimit is not { } limit || steps < limit))
        {
            engine.Step(GameTime.FixedFrameTime);
            steps++;
            if (StartTrace.On) StartTrace.Mark($"stepped ahead {steps}: {engine.Scenes.ActiveScene.name} {engine.Scenes.PendingLoad?.progress}");
            // the loading scene's Start, in the second frame, asks for the background load
            more = steps == 1 || (engine.Scenes.ActiveScene.name == Game.App.GameBoot.FirstScene
                && engine.Scenes.PendingLoad is { progress: < 0.9f });
        }
        return steps;
    }

    /// <summary>Waits for the thread (a window that failed to open leaves it to finish) and disposes the engine.</summary>
    public void Dispose()
    {
        _windowReady = true;
        try
        {
            (_engine ?? _made.GetAwaiter().GetResult())?.Dispose();
        }
        catch (Exception) when (_engine is null)
        {
            // the start failed; whoever waited for it has been told why
        }
    }
}
