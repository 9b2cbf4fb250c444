using Pawlope.Platform.Mathematics;

namespace Pawlope.Game.Gimmicks;

/// <summary>The step the shuttling floors, walls and cleaners share.</summary>
internal static class Shuttle
{
    /// <summary>-1 or +1, even odds.</summary>
    public static int RandomDirection() => Rng.Range(0, 2) == 0 ? -1 : 1;

    /// <summary>One frame's move along an axis, clamped to the travel; the clamp lands exactly on the
    /// bound, which is how the shuttles tell that they arrived.</summary>
    public static float Slide(float at, float speed, int direction, float deltaTime, float min, float max)
    {
        float next = at + speed * direction * deltaTime;
        if (next < min) next = min;
        if (next > max) next = max;
        return next;
    }
}
