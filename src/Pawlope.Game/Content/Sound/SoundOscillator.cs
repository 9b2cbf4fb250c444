namespace Pawlope.Game.Content.Sound;

/// <summary>Waveforms of a phase in cycles (0 to 1, wrapped by the caller or here).</summary>
public static class SoundOscillator
{
    public static float Sine(float phase) => MathF.Sin(phase * SoundSynth.TwoPi);

    public static float Triangle(float phase)
    {
        phase -= MathF.Floor(phase);
        return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
    }

    /// <summary>A pulse whose edges are ramps <paramref name="edge"/> cycles wide: it keeps the square's
    /// chip character without the harsh aliasing of hard steps. It is shifted to average 0, since a
    /// narrow pulse would otherwise carry a constant offset into the mix.</summary>
    public static float SoftSquare(float phase, float duty = 0.5f, float edge = 0.04f)
    {
        phase -= MathF.Floor(phase);
        float half = edge * 0.5f;
        float offset = 2f * duty - 1f;
        if (phase < half) return phase / half - offset;
        if (phase < duty - half) return 1f - offset;
        if (phase < duty + half) return 1f - 2f * (phase - duty + half) / edge - offset;
        if (phase < 1f - half) return -1f - offset;
        return -1f + (phase - 1f + half) / half - offset;
    }
}
