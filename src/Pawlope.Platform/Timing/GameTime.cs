namespace Pawlope.Platform.Timing;

/// <summary>The engine's clock. Game time advances by the frame step times the time scale; a step is
/// never longer than <see cref="maximumDeltaTime"/>, so a stall does not fling things across the track.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _maximumDeltaTime = 1f / 3f;

    /// <summary>The frame time of the headless host and of tests: 60 frames a second.</summary>
    public const float FixedFrameTime = 1f / 60f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The longest step a frame takes; a value that is not positive is refused.</summary>
    public float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (value > 0) _maximumDeltaTime = value;
        }
    }

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public int frameCount { get; private set; }

    internal void BeginFrame(float step)
    {
        if (float.IsNaN(step) || step < 0) step = 0;
        unscaledDeltaTime = MathF.Min(step, _maximumDeltaTime);
        deltaTime = unscaledDeltaTime * _timeScale;
        time += deltaTime;
        unscaledTime += unscaledDeltaTime;
        frameCount++;
    }
}
