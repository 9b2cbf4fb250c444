using System.Runtime.CompilerServices;

namespace Pawlope.Game.Content.Sound;

/// <summary>
/// A voiced syllable: the harmonics of a gliding pitch, each weighted by how close it lies to the
/// formants of the vowel of the moment, plus breath noise shaped by the same formants. Cats, the
/// dog, the lion and the people are all this one model with different settings.
/// </summary>
public sealed class SoundFormantVoice
{
    private const int Block = 32;
    private const int MaxHarmonics = 64;

    public float Duration { get; init; } = 0.5f;

    /// <summary>The pitch in hertz over the syllable.</summary>
    public SoundGlide Pitch { get; init; } = SoundGlide.Constant(200);

    public SoundVowelPath Vowels { get; init; } = new((0f, SoundVowel.A));

    /// <summary>How the formants scale against an adult man's: smaller heads sound higher.</summary>
    public float FormantScale { get; init; } = 1f;

    /// <summary>Widens the formant peaks; high voices need it, their harmonics lie far apart.</summary>
    public float Bandwidth { get; init; } = 1f;

    /// <summary>How fast the harmonics fall off (1 is a plain sawtooth-like source; more is darker).</summary>
    public float Tilt { get; init; } = 1f;

    /// <summary>Level of the voiced part over the syllable, 0 to 1.</summary>
    public SoundGlide Loudness { get; init; } = new(0f, 0f, 0.1f, 1f, 0.8f, 0.8f, 1f, 0f);

    /// <summary>Level of the breath noise over the syllable (an "h", a growl's hiss).</summary>
    public SoundGlide Breath { get; init; } = SoundGlide.Constant(0f);

    /// <summary>The share of the breath spread over all frequencies rather than shaped by the formants.</summary>
    public float Hiss { get; init; } = 0.15f;

    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Depth of a fast wobble of the level: a purr's trill, a growl, a bark's rasp.</summary>
    public SoundGlide Rough { get; init; } = SoundGlide.Constant(0f);
    public float RoughRate { get; init; } = 30f;

    /// <summary>Slow random wander of the pitch, as a fraction of it.</summary>
    public float Jitter { get; init; } = 0.004f;

    public uint Seed { get; init; } = 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Render()
    {
        int n = SoundSynth.SamplesOf(Duration);
        var output = new float[n];
        var weights = new float[MaxHarmonics + 1];
        var next = new float[MaxHarmonics + 1];
        var noise = new SoundNoise(Seed);
        var wander = new SoundFilter(SoundFilterMode.LowPass, 6f);
        var breath1 = new SoundFilter(SoundFilterMode.BandPass, 500f, 2f);
        var breath2 = new SoundFilter(SoundFilterMode.BandPass, 1500f, 3f);
        var breath3 = new SoundFilter(SoundFilterMode.HighPass, 200f);
        const float dt = 1f / SoundSynth.SampleRate;
        double phase = 0;
        double roughPhase = 0;
        int harmonics = Weigh(0f, weights, ref breath1, ref breath2);

        for (int b = 0; b < n; b += Block)
        {
            int end = Math.Min(n, b + Block);
            int nextCount = Weigh((float)end / n, next, ref breath1, ref breath2);
            int count = Math.Max(harmonics, nextCount);
            float step = 1f / (end - b);
            for (int i = b; i < end; i++)
            {
                float u = (float)i / n;
                float t = i * dt;
                float mix = (i - b) * step;
                float vib = VibratoDepth * MathF.Sin(SoundSynth.TwoPi * VibratoRate * t) * MathF.Min(1f, t / 0.12f);
                // low-passed noise scaled to about unit size: a slow, unsteady drift
                float drift = wander.Process(noise.Next()) * 40f;
                float f = Pitch.At(u) * MathF.Pow(2f, vib / 12f) * (1f + Jitter * drift);
                phase += 2.0 * Math.PI * f * dt;
                if (phase > 2.0 * Math.PI) phase -= 2.0 * Math.PI;

                // sin(k x) by the Chebyshev recurrence: one sine and one cosine per sample for every harmonic
                double s1 = Math.Sin(phase);
                double c2 = 2.0 * Math.Cos(phase);
                double prev = 0, cur = s1;
                double sum = (weights[1] + (next[1] - weights[1]) * mix) * s1;
                for (int k = 2; k <= count; k++)
                {
                    double s = c2 * cur - prev;
                    prev = cur;
                    cur = s;
                    sum += (weights[k] + (next[k] - weights[k]) * mix) * s;
                }

                roughPhase += RoughRate * (1f + 0.25f * drift) * dt;
                float r = Rough.At(u);
                float level = Loudness.At(u) * (1f - r * (0.5f + 0.5f * MathF.Sin((float)(roughPhase * 2.0 * Math.PI))));
                float nz = noise.Next();
                float hiss = breath1.Process(nz) * 0.8f + breath2.Process(nz) + breath3.Process(nz) * Hiss;
                output[i] = (float)(level * sum) + Breath.At(u) * hiss * 2.5f;
            }
            (weights, next) = (next, weights);
            harmonics = nextCount;
        }
        return output;
    }

    /// <summary>Fills the harmonic weights for time <paramref name="u"/> (unit power in all) and tunes
    /// the breath filters to the same formants; returns how many harmonics lie below the top limit.</summary>
    private int Weigh(float u, float[] w, ref SoundFilter breath1, ref SoundFilter breath2)
    {
        float f0 = MathF.Max(Pitch.At(u), 20f);
        var v = Vowels.At(u);
        float f1 = v.F1 * FormantScale, f2 = v.F2 * FormantScale, f3 = v.F3 * FormantScale;
        float open = MathF.Max(v.Open, 0.05f);
        float b1 = 80f * Bandwidth * FormantScale, b2 = 110f * Bandwidth * FormantScale, b3 = 170f * Bandwidth * FormantScale;
        float a2 = 0.7f * open, a3 = 0.35f * open * open;
        float top = SoundSynth.SampleRate * 0.45f;
        int count = Math.Min(MaxHarmonics, (int)(top / f0));
        double power = 0;
        Array.Clear(w);
        for (int k = 1; k <= count; k++)
        {
            float f = k * f0;
            float x1 = (f - f1) / b1, x2 = (f - f2) / b2, x3 = (f - f3) / b3;
            float env = 1f / (1f + x1 * x1) + a2 / (1f + x2 * x2) + a3 / (1f + x3 * x3);
            // a closed mouth also dulls everything above the first formant: keeps "m" a hum
            float shut = (1f - open) * (1f - open);
            float weight = env / MathF.Pow(k, Tilt) / (1f + 2f * shut * f / f1);
            w[k] = weight;
            power += weight * weight;
        }
        float norm = power > 0 ? (float)(1.0 / Math.Sqrt(power)) : 0;
        for (int k = 1; k <= count; k++) w[k] *= norm;
        breath1.Set(f1, 2f);
        breath2.Set(f2, 3f);
        return Math.Max(count, 1);
    }
}
