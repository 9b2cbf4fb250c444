namespace Pawlope.Platform.Mathematics;

/// <summary>The one random source of the game. Integers drawn from a to b exclude b; reals drawn
/// from a to b include both ends. The same seed gives the same run.</summary>
public sealed class RandomSource
{
    private const int RealSteps = 1 << 24;
    private System.Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new System.Random(seed);
    }

    public int Seed { get; private set; }


    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        float t = _random.Next(0, RealSteps + 1) / (float)RealSteps;
        return min + (max - min) * t;
    }

    /// <summary>A real from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);
}
