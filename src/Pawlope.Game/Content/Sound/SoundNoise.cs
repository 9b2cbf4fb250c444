namespace Pawlope.Game.Content.Sound;

/// <summary>White noise from a fixed seed, so a sound comes out the same on every start.</summary>
public struct SoundNoise
{
    private uint _state;

    public SoundNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value from -1 to 1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
