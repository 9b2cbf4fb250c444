/*
 * Synthesises single notes and sums them into a track buffer the caller owns, so overlapping notes
 * mix and nothing here limits the total. Render picks the path: pitched instruments share Tone and
 * differ only in envelope, wave blend and cutoff, while the rest go to Drum. Both hand their
 * samples to Put, which alone decides what happens beyond the end of the track. Oscillator phase
 * and filter state start afresh for a note; only the noise source carries on between calls, so the
 * order of snare and hat notes affects their samples.
 */
using System.Runtime.CompilerServices;

namespace Pawlope.Game.Content.Sound;

/// <summary>Renders one note of an instrument into a track. A looping track wraps what rings past its
/// end round to its start, so the loop is one seamless cycle.</summary>
public static class SoundInstruments
{
    private static readonly SoundEnvelope LeadEnvelope = new(0.004f, 0.09f, 0.55f, 0.07f);
    private static readonly SoundEnvelope BassEnvelope = new(0.003f, 0.12f, 0.6f, 0.04f);
    /// <summary>
    /// The low sustain makes this a pluck: 0.112 s after the start the level has fallen to 12% of
    /// its peak, however long the note is held.
    /// </summary>
    private static readonly SoundEnvelope CompEnvelope = new(0.002f, 0.11f, 0.12f, 0.04f);

    /// <summary>Adds the note into <paramref name="track"/> at <paramref name="start"/>.</summary>
    public static void Render(float[] track, bool wrap, int start, float holdSeconds, in SoundNote note, ref SoundNoise noise)
    {
        switch (note.Instrument)
        {
            case SoundInstrument.Lead:
                Tone(track, wrap, start, holdSeconds, note, LeadEnvelope, triangle: 0f, duty: 0.4f, edge: 0.06f, vibrato: 0.004f, cutoff: 3800f);
                break;
            case SoundInstrument.Bass:
                Tone(track, wrap, start, holdSeconds, note, BassEnvelope, triangle: 0.85f, duty: 0.5f, edge: 0.1f, vibrato: 0f, cutoff: 2400f);
                break;
            case SoundInstrument.Comp:
                Tone(track, wrap, start, holdSeconds, note, CompEnvelope, triangle: 0.7f, duty: 0.25f, edge: 0.08f, vibrato: 0f, cutoff: 2400f);
                break;
            // The hold time is not passed on, so a drum hit has a fixed length whatever its note
            // says.
            default:
                Drum(track, wrap, start, note, ref noise);
                break;
        }
    }

    /// <summary>A triangle and soft-square blend through a gentle low-pass; <paramref name="vibrato"/>
    /// is its depth as a fraction of the pitch, coming in once the note has settled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tone(float[] track, bool wrap, int start, float hold, in SoundNote note, in SoundEnvelope env,
        float triangle, float duty, float edge, float vibrato, float cutoff)
    {
        float hz = SoundSynth.MidiToHz(note.Midi);
        // Covers hold plus release: a lead held 0.2 s renders 0.27 s, so the tail can overlap the
        // next note or pass the track's end.
        int n = SoundSynth.SamplesOf(env.Length(hold));
        var soften = new SoundFilter(SoundFilterMode.LowPass, cutoff);
        const float dt = 1f / SoundSynth.SampleRate;
        float square = 1f - triangle;
        float gain = note.Gain;
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i * dt;
            float f = hz;
            // Vibrato fades in from 0.15 s and is full about 0.32 s in, so shorter notes stay
            // steady. At depth 0.004 a 440 Hz note swings by about 1.8 Hz either way.
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(SoundSynth.TwoPi * 5.5f * t) * Math.Clamp((t - 0.15f) * 6f, 0f, 1f);
            phase += f * dt;
            if (phase >= 1f) phase -= 1f;
            float wave = triangle * SoundOscillator.Triangle(phase) + square * SoundOscillator.SoftSquare(phase, duty, edge);
            // The envelope is applied after the filter, so the filter's own ringing also fades out
            // with the release.
            Put(track, wrap, start + i, soften.Process(wave) * env.Level(t, hold) * gain);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Drum(float[] track, bool wrap, int start, in SoundNote note, ref SoundNoise noise)
    {
        const float dt = 1f / SoundSynth.SampleRate;
        switch (note.Instrument)
        {
            case SoundInstrument.Kick:
                {
                    int n = SoundSynth.SamplesOf(0.2f);
                    float phase = 0;
                    for (int i = 0; i < n; i++)
                    {
                        float t = i * dt;
                        // The pitch drops from 158 Hz towards 48 Hz, reaching about 53 Hz after
                        // 0.1 s. Adding up phase keeps the wave continuous during the drop.
                        phase += (48f + 110f * MathF.Exp(-t * 30f)) * dt;
                        // The exponential alone would still be at about 6% after 0.2 s; the linear
                        // factor takes it to zero, avoiding a click.
                        float env = MathF.Min(1f, t / 0.001f) * MathF.Exp(-t * 14f) * (1f - (float)i / n);
                        Put(track, wrap, start + i, MathF.Sin(phase * SoundSynth.TwoPi) * env * note.Gain);
                    }
                    break;
                }
            case SoundInstrument.Snare:
                {
                    int n = SoundSynth.SamplesOf(0.15f);
                    var hp = new SoundFilter(SoundFilterMode.HighPass, 1400f);
                    for (int i = 0; i < n; i++)
                    {
                        float t = i * dt;
                        float fade = MathF.Min(1f, t / 0.001f) * (1f - (float)i / n);
                        float v = hp.Process(noise.Next()) * MathF.Exp(-t * 28f) + 0.45f * MathF.Sin(SoundSynth.TwoPi * 190f * t) * MathF.Exp(-t * 35f);
                        Put(track, wrap, start + i, v * fade * note.Gain);
                    }
                    break;
                }
            default:
                {
                    // Hat, and any value not matched above.
                    int n = SoundSynth.SamplesOf(0.05f);
                    var hp = new SoundFilter(SoundFilterMode.HighPass, 6500f);
                    for (int i = 0; i < n; i++)
                    {
                        float t = i * dt;
                        float fade = MathF.Min(1f, t / 0.0005f) * (1f - (float)i / n);
                        Put(track, wrap, start + i, hp.Process(noise.Next()) * MathF.Exp(-t * 90f) * fade * note.Gain);
                    }
                    break;
                }
        }
    }

    private static void Put(float[] track, bool wrap, int index, float value)
    {
        if (index >= track.Length)
        {
            if (!wrap) return;
            // The remainder also copes with a tail longer than the whole loop: in a track of 1000
            // samples, index 2003 lands on 3.
            index %= track.Length;
        }
        track[index] += value;
    }
}
