using Pawlope.Platform.Timing;

namespace Pawlope.Game.Gimmicks;

/// <summary>The rhythm both rock generators keep while the cat is inside their window.</summary>
internal static class RockTiming
{
    /// <summary>One frame inside the window: how many spawns are due now. The first comes on the first
    /// frame inside, the next ones every <paramref name="interval"/>; the clock runs only inside. An
    /// interval of 0 makes the very first frame spawn twice.</summary>
    public static int Step(ref float passedTime, int generated, int countInTip, float interval)
    {
        if (generated >= countInTip) return 0;
        int spawns = generated == 0 && passedTime == 0f ? 1 : 0;
        if (passedTime >= interval)
        {
            spawns++;
            passedTime = 0f;
        }
        passedTime += Time.deltaTime;
        return spawns;
    }
}
