namespace Pawlope.Game.Content.Sound;

/// <summary>Attack, decay, sustain and release, in seconds (sustain is a level from 0 to 1).
/// Decay and release fall along a squared curve, which sounds closer to a struck or plucked tone.</summary>
public readonly struct SoundEnvelope
{
    public SoundEnvelope(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 1e-4f);
        Decay = MathF.Max(decay, 1e-4f);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = MathF.Max(release, 1e-4f);
        _perAttack = 1f / Attack;
        _perDecay = 1f / Decay;
        _perRelease = 1f / Release;
    }

    // reciprocals, since Level runs for every sample of every note
    private readonly float _perAttack, _perDecay, _perRelease;

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>The level at <paramref name="t"/> seconds after the note started, the note being
    /// released at <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0) return 0;
        if (t < hold) return Held(t);
        float r = (t - hold) * _perRelease;
        if (r >= 1f) return 0;
        float k = 1f - r;
        return Held(hold) * k * k;
    }

    /// <summary>How long a note held for <paramref name="hold"/> seconds sounds in all.</summary>
    public float Length(float hold) => MathF.Max(hold, 0) + Release;

    private float Held(float t)
    {
        if (t < Attack) return t * _perAttack;
        float d = (t - Attack) * _perDecay;
        if (d >= 1f) return Sustain;
        float k = 1f - d;
        return Sustain + (1f - Sustain) * k * k;
    }
}
