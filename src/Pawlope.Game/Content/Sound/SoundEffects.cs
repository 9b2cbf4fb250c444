using System.Runtime.CompilerServices;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Content.Sound;

/// <summary>The five effects. The coin is heard dozens of times a run, so it is the softest and
/// shortest; the rest stay under a second.</summary>
public static class SoundEffects
{
    public static AudioClip Coin() => SoundSynth.Later("coin", 0.30f, b =>
    {
        // two quick rising notes, B5 then E6, sine with a touch of soft square for sparkle
        Ping(b, 0, SoundSynth.MidiToHz(83), new SoundEnvelope(0.002f, 0.05f, 0.5f, 0.03f), 0.055f, 0.25f);
        Ping(b, SoundSynth.SamplesOf(0.055f), SoundSynth.MidiToHz(88), new SoundEnvelope(0.002f, 0.18f, 0f, 0.05f), 0.2f, 0.2f);
    });

    public static AudioClip Crash() => SoundSynth.Later("crash", 0.55f, b =>
    {
        // a thump under a burst of noise whose brightness falls away, and a cartoon "bwong" down
        var noise = new SoundNoise(7);
        var lp = new SoundFilter(SoundFilterMode.LowPass, 4000f, 0.9f);
        var body = new SoundEnvelope(0.001f, 0.25f, 0f, 0.01f);
        double thump = 0, bwong = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            if ((i & 15) == 0) lp.Set(300f + 3700f * MathF.Exp(-t * 9f), 0.9f);
            float hiss = lp.Process(noise.Next()) * MathF.Exp(-t * 9f);
            thump += (40f + 80f * MathF.Exp(-t * 25f)) / SoundSynth.SampleRate;
            float low = MathF.Sin((float)(thump * SoundSynth.TwoPi)) * body.Level(t, 0.3f);
            bwong += (120f + 300f * MathF.Exp(-t * 6f)) / SoundSynth.SampleRate;
            float tone = SoundOscillator.Triangle((float)bwong) * MathF.Exp(-t * 6f) * MathF.Min(1f, t / 0.01f);
            b[i] = 0.9f * hiss + 0.8f * low + 0.3f * tone;
        }
    });

    public static AudioClip Buy() => SoundSynth.Later("buy", 0.62f, b =>
    {
        // a quick rising C-E-G and a bell on the top C: the till rings
        var pluck = new SoundEnvelope(0.002f, 0.08f, 0.3f, 0.04f);
        int step = SoundSynth.SamplesOf(0.045f);
        Ping(b, 0, SoundSynth.MidiToHz(84), pluck, 0.04f, 0.35f);
        Ping(b, step, SoundSynth.MidiToHz(88), pluck, 0.04f, 0.35f);
        Ping(b, 2 * step, SoundSynth.MidiToHz(91), pluck, 0.04f, 0.35f);
        Bell(b, 3 * step, SoundSynth.MidiToHz(96), 0.45f);
    });

    public static AudioClip Bonus() => SoundSynth.Later("bonus", 0.95f, b =>
    {
        // a run up two octaves of C major, then a shimmering top note
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        int step = SoundSynth.SamplesOf(0.055f);
        var pluck = new SoundEnvelope(0.002f, 0.1f, 0.35f, 0.06f);
        for (int i = 0; i < notes.Length; i++)
            Ping(b, i * step, SoundSynth.MidiToHz(notes[i]), pluck, 0.05f, 0.45f);
        int top = notes.Length * step;
        Bell(b, top, SoundSynth.MidiToHz(96), 0.55f);
        Ping(b, top, SoundSynth.MidiToHz(84), new SoundEnvelope(0.004f, 0.3f, 0.2f, 0.2f), 0.3f, 0.3f, tremolo: 9f);
    });

    public static AudioClip Page() => SoundSynth.Later("page", 0.17f, b =>
    {
        // a soft swish: noise through a band that sweeps up and back
        var noise = new SoundNoise(5);
        var bp = new SoundFilter(SoundFilterMode.BandPass, 900f, 1.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float u = i / (float)b.Length;
            if ((i & 7) == 0) bp.Set(900f + 2600f * MathF.Sin(MathF.PI * u * 0.8f), 1.6f);
            float env = MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
            b[i] = bp.Process(noise.Next()) * env * env;
        }
    });

    /// <summary>A plucked note, sine with some soft square, added into <paramref name="into"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ping(float[] into, int offset, float hz, SoundEnvelope env, float hold, float squareMix, float tremolo = 0)
    {
        int n = Math.Min(into.Length - offset, SoundSynth.SamplesOf(env.Length(hold)));
        float inc = hz / SoundSynth.SampleRate;
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            phase += inc;
            if (phase >= 1f) phase -= 1f;
            float wave = (1f - squareMix) * SoundOscillator.Sine(phase) + squareMix * SoundOscillator.SoftSquare(phase, 0.5f, 0.08f);
            float trem = tremolo > 0 ? 0.75f + 0.25f * MathF.Cos(SoundSynth.TwoPi * tremolo * t) : 1f;
            into[offset + i] += wave * env.Level(t, hold) * trem * 0.5f;
        }
    }

    /// <summary>A small bell: a sine and two inharmonic partials that die away faster.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bell(float[] into, int offset, float hz, float seconds)
    {
        int n = Math.Min(into.Length - offset, SoundSynth.SamplesOf(seconds));
        float top = SoundSynth.SampleRate * 0.45f;
        // partials above the top would fold back as harsh false tones
        float p2 = hz * 2.76f < top ? 0.4f : 0f;
        float p3 = hz * 5.4f < top ? 0.2f : 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float attack = MathF.Min(1f, t / 0.002f);
            float v = MathF.Sin(SoundSynth.TwoPi * hz * t) * MathF.Exp(-t * 7f)
                + p2 * MathF.Sin(SoundSynth.TwoPi * hz * 2.76f * t) * MathF.Exp(-t * 14f)
                + p3 * MathF.Sin(SoundSynth.TwoPi * hz * 5.4f * t) * MathF.Exp(-t * 24f);
            into[offset + i] += v * attack * 0.4f;
        }
    }
}
