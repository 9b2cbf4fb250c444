namespace Pawlope.Game.Content.Sound;

/// <summary>A value that moves through points over a sound's length (time from 0 to 1), eased
/// between points so pitch and vowel changes have no corners.</summary>
public sealed class SoundGlide
{
    private readonly float[] _at;
    private readonly float[] _value;

    /// <summary>Pairs of (time 0-1, value), in time order.</summary>
    public SoundGlide(params float[] pairs)
    {
        if (pairs.Length < 2 || pairs.Length % 2 != 0) throw new ArgumentException("a glide needs (time, value) pairs", nameof(pairs));
        int n = pairs.Length / 2;
        _at = new float[n];
        _value = new float[n];
        for (int i = 0; i < n; i++)
        {
            _at[i] = pairs[2 * i];
            _value[i] = pairs[2 * i + 1];
        }
    }

    public static SoundGlide Constant(float value) => new(0f, value);

    public float At(float u)
    {
        if (u <= _at[0]) return _value[0];
        int last = _at.Length - 1;
        if (u >= _at[last]) return _value[last];
        int i = 1;
        while (_at[i] < u) i++;
        float span = _at[i] - _at[i - 1];
        float x = span <= 0 ? 1f : (u - _at[i - 1]) / span;
        x = x * x * (3f - 2f * x);
        return _value[i - 1] + (_value[i] - _value[i - 1]) * x;
    }
}
