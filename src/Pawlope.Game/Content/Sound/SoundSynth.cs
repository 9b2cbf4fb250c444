using Pawlope.Platform.Audio;

namespace Pawlope.Game.Content.Sound;

/// <summary>The shared tools of the sound generators: buffers, mixing, peak levels and the short
/// fades that keep a clip from clicking.</summary>
public static class SoundSynth
{
    /// <summary>Every generated clip is mono at this rate: half of CD rate synthesizes twice as fast,
    /// and nothing we make needs content above 11 kHz.</summary>
    public const int SampleRate = 22050;

    /// <summary>The peak every clip is scaled to: -3 dBFS.</summary>
    public const float PeakLevel = 0.70794576f;

    public const float TwoPi = MathF.PI * 2f;

    public static int SamplesOf(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    public static float[] Buffer(float seconds) => new float[SamplesOf(seconds)];

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>;
    /// what runs past the end is dropped.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++) target[offset + i] += source[i] * gain;
    }

    public static float Peak(float[] samples)
    {
        float peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="level"/>; silence stays silence.</summary>
    public static void Normalize(float[] samples, float level = PeakLevel)
    {
        float peak = Peak(samples);
        if (peak < 1e-9f) return;
        float g = level / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= g;
    }

    /// <summary>Raised-cosine fades at both ends, so the first and the last samples are exactly 0.</summary>
    public static void FadeEdges(float[] samples, float fadeInSeconds = 0.003f, float fadeOutSeconds = 0.012f)
    {
        int n = samples.Length;
        int fin = Math.Min(n / 2, SamplesOf(fadeInSeconds));
        int fout = Math.Min(n / 2, SamplesOf(fadeOutSeconds));
        for (int i = 0; i < fin; i++) samples[i] *= Ramp(i, fin);
        for (int i = 0; i < fout; i++) samples[n - 1 - i] *= Ramp(i, fout);
    }

    private static float Ramp(int i, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / length);

    /// <summary>Removes a constant offset (noise through filters can leave one).</summary>
    public static void RemoveDc(float[] samples)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i];
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>The last step of every one-shot clip: level, fades, wrap.</summary>
    public static AudioClip Finish(string name, float[] samples) => new(name, Finished(samples), SampleRate);

    /// <summary>A one-shot clip <paramref name="seconds"/> long that <paramref name="fill"/> writes into a
    /// buffer when the sound is first wanted.</summary>
    public static AudioClip Later(string name, float seconds, Action<float[]> fill) =>
        new(name, SamplesOf(seconds), SampleRate, () =>
        {
            var b = Buffer(seconds);
            fill(b);
            return Finished(b);
        });

    /// <summary>A one-shot clip of a voice, rendered when the sound is first wanted.</summary>
    public static AudioClip Later(string name, SoundFormantVoice voice) =>
        new(name, SamplesOf(voice.Duration), SampleRate, () => Finished(voice.Render()));

    /// <summary>Level and fades of a one-shot clip, in place.</summary>
    public static float[] Finished(float[] samples)
    {
        RemoveDc(samples);
        Normalize(samples);
        FadeEdges(samples);
        return samples;
    }
}
