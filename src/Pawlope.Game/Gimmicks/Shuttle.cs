using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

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

    /// <summary>A frame of a pause: true once <paramref name="interval"/> has passed, with the clock back at 0.</summary>
    public static bool PauseOver(ref float elapsedTime, float interval)
    {
        elapsedTime += Time.deltaTime;
        if (elapsedTime < interval) return false;
        elapsedTime = 0f;
        return true;
    }

    /// <summary>A frame's move across (local x); true on arriving at the end it heads for.</summary>
    public static bool MoveAcross(Transform t, float speed, int direction, float range)
    {
        var p = t.localPosition;
        p.X = Slide(p.X, speed, direction, Time.deltaTime, -range, range);
        t.localPosition = p;
        return p.X == range * direction;
    }

    /// <summary>A frame's move along the track (local z); true on reaching either end.</summary>
    public static bool MoveAlong(Transform t, float speed, int direction, float min, float max)
    {
        var p = t.localPosition;
        p.Z = Slide(p.Z, speed, direction, Time.deltaTime, min, max);
        t.localPosition = p;
        return p.Z == min || p.Z == max;
    }
}
