/*
 * Forwards to the clock of the engine that Engine.Require returns, looked up on each access rather
 * than cached; time and unscaledTime are narrowed from double to float.
 */
namespace Pawlope.Platform.Timing;

/// <summary>The running engine's clock, for game code.</summary>
public static class Time
{
    private static GameTime Clock => Engine.Require.Time;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => (float)Clock.time;
    public static float unscaledTime => (float)Clock.unscaledTime;
    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
