namespace Pawlope.Game.Content.Sound;

/// <summary>A two-pole state-variable filter (the trapezoidal form, which stays stable while its
/// cutoff moves, as in sweeps and formant glides). The band-pass output has unit gain at its centre.</summary>
public struct SoundFilter
{
    private readonly SoundFilterMode _mode;
    private float _k;
    private float _a1, _a2, _a3;
    private float _ic1, _ic2;

    public SoundFilter(SoundFilterMode mode, float cutoffHz, float q = 0.7071f)
    {
        _mode = mode;
        _ic1 = _ic2 = 0;
        _k = _a1 = _a2 = _a3 = 0;
        Set(cutoffHz, q);
    }

    /// <summary>Moves the cutoff (a tangent per call: in sweeps, call it every few samples, not every one).</summary>
    public void Set(float cutoffHz, float q = 0.7071f)
    {
        float fc = Math.Clamp(cutoffHz, 10f, SoundSynth.SampleRate * 0.49f);
        float g = MathF.Tan(MathF.PI * fc / SoundSynth.SampleRate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return _mode switch
        {
            SoundFilterMode.LowPass => v2,
            SoundFilterMode.HighPass => x - _k * v1 - v2,
            _ => _k * v1,
        };
    }
}
