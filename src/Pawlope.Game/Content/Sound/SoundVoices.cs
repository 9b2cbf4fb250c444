/*
 * Builds short voice clips by describing each one as a SoundFormantVoice: a duration plus curves
 * for pitch, vowels, loudness, breath and roughness. Voice picks the description for an item
 * number, or fills a shared one (Meow, Hey, Yay) with its own pitches and seed, and hands it to
 * SoundSynth.Later, which fixes the clip's length at once and leaves the rendering until the sound
 * is wanted. All collects these clips in item order, while TenCoins stands apart from the
 * numbering. Curve times run from 0 to 1 over the duration, so changing it stretches the curves.
 */
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Content.Sound;

/// <summary>The eleven voice items (five cats, a dog, a lion, four people) and the ten-coin call.
/// All are short single syllables, so hearing one at every choice and every result stays pleasant.</summary>
public static class SoundVoices
{
    /// <summary>
    /// Must equal the number of cases in Voice, which run from 0 to 10. With a larger value All
    /// would ask for a missing index and throw; with a smaller one the last voices would be left
    /// out of its array.
    /// </summary>
    public const int Count = 11;

    /// <summary>The voices by voice item number.</summary>
    public static AudioClip[] All()
    {
        // The position in the array is the voice item number. Each call makes new clips, so a
        // caller that wants the same objects again has to keep the array.
        var clips = new AudioClip[Count];
        // No samples are computed in this loop, only descriptions and lengths: index 1 gives 0.38
        // s × 22050 = 8379 samples, and the synthesis waits in the delegate that Later hands to
        // the clip.
        for (int i = 0; i < Count; i++) clips[i] = Voice(i);
        return clips;
    }

    /// <summary>
    /// The index fixes both the clip's name and its sound, so reordering the cases changes which
    /// voice an item number plays. An index outside 0 to 10 throws instead of falling back to some
    /// voice. Cases 7 and 9 share Hey but differ in pitch (135 to 175 against 330 to 430) and
    /// formant scale. Later scales each clip to the same peak before its edge fades, so a loudness
    /// curve shapes a voice but does not set its final level.
    /// </summary>
    public static AudioClip Voice(int index) => index switch
    {
        0 => SoundSynth.Later("voice_cat1", Meow(0.55f, 520, 800, 470, formants: 1.45f, seed: 11)),
        1 => SoundSynth.Later("voice_cat2", Mew()),
        2 => SoundSynth.Later("voice_cat3", Mrrow()),
        3 => SoundSynth.Later("voice_cat4", Mrrp()),
        4 => SoundSynth.Later("voice_cat5", LongMeow()),
        5 => SoundSynth.Later("voice_dog", Woof()),
        6 => SoundSynth.Later("voice_lion", Roar()),
        7 => SoundSynth.Later("voice_human1", Hey(0.40f, 135, 175, 125, formants: 1.0f, seed: 71)),
        8 => SoundSynth.Later("voice_human2", Yay(0.45f, 245, 330, 255, formants: 1.17f, seed: 81)),
        9 => SoundSynth.Later("voice_human3", Hey(0.36f, 330, 430, 350, formants: 1.32f, seed: 91)),
        10 => SoundSynth.Later("voice_human4", Yeah()),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "voice items are numbered 0 to 10"),
    };

    /// <summary>An impressed "ooh!" rising to the top, used for the ten coins by the first two people.</summary>
    public static AudioClip TenCoins() => SoundSynth.Later("voice_ten_coins", new SoundFormantVoice
    {
        Duration = 0.55f,
        Pitch = new(0f, 190f, 0.45f, 290f, 0.75f, 300f, 1f, 250f),
        Vowels = new((0f, SoundVowel.O), (0.6f, SoundVowel.O), (1f, SoundVowel.U)),
        FormantScale = 1.1f,
        Loudness = new(0f, 0f, 0.12f, 1f, 0.7f, 0.9f, 1f, 0f),
        Breath = new(0f, 0.05f, 0.2f, 0.02f),
        VibratoDepth = 0.25f,
        Seed = 101,
    });

    private static SoundFormantVoice Meow(float duration, float start, float peak, float end, float formants, uint seed) => new SoundFormantVoice
    {
        Duration = duration,
        Pitch = new(0f, start, 0.4f, peak, 0.7f, peak * 0.95f, 1f, end),
        Vowels = new((0f, SoundVowel.M), (0.14f, SoundVowel.I), (0.42f, SoundVowel.A), (0.78f, SoundVowel.U), (1f, SoundVowel.U)),
        FormantScale = formants,
        Bandwidth = 2.4f,
        Tilt = 0.9f,
        Loudness = new(0f, 0f, 0.1f, 0.55f, 0.3f, 1f, 0.75f, 0.85f, 1f, 0f),
        Breath = new(0f, 0.02f, 0.5f, 0.04f, 1f, 0.01f),
        VibratoDepth = 0.15f,
        Seed = seed,
    };

    private static SoundFormantVoice Mew() => new SoundFormantVoice
    {
        Duration = 0.38f,
        Pitch = new(0f, 780f, 0.35f, 1060f, 1f, 720f),
        Vowels = new((0f, SoundVowel.M), (0.12f, SoundVowel.I), (0.5f, SoundVowel.E), (1f, SoundVowel.U)),
        FormantScale = 1.7f,
        Bandwidth = 3f,
        Tilt = 1.1f,
        Loudness = new(0f, 0f, 0.12f, 0.7f, 0.35f, 1f, 0.8f, 0.6f, 1f, 0f),
        Breath = new(0f, 0.03f, 1f, 0.01f),
        Seed = 21,
    };

    /// <summary>A grown tom's low "mrrow", with a short trill on the "mrr".</summary>
    private static SoundFormantVoice Mrrow() => new SoundFormantVoice
    {
        Duration = 0.62f,
        Pitch = new(0f, 360f, 0.25f, 400f, 0.5f, 540f, 1f, 330f),
        Vowels = new((0f, SoundVowel.M), (0.25f, SoundVowel.O), (0.55f, SoundVowel.A), (0.85f, SoundVowel.U), (1f, SoundVowel.U)),
        FormantScale = 1.3f,
        Bandwidth = 2f,
        Loudness = new(0f, 0f, 0.08f, 0.6f, 0.45f, 1f, 0.8f, 0.75f, 1f, 0f),
        Rough = new(0f, 0.7f, 0.25f, 0.6f, 0.4f, 0f),
        RoughRate = 26f,
        Breath = new(0f, 0.04f, 1f, 0.02f),
        Seed = 31,
    };

    /// <summary>A quick questioning chirp that rises at its end.</summary>
    private static SoundFormantVoice Mrrp() => new SoundFormantVoice
    {
        Duration = 0.3f,
        Pitch = new(0f, 430f, 0.35f, 470f, 1f, 760f),
        Vowels = new((0f, SoundVowel.M), (0.3f, SoundVowel.U), (0.75f, SoundVowel.E), (1f, SoundVowel.I)),
        FormantScale = 1.5f,
        Bandwidth = 2.4f,
        Loudness = new(0f, 0f, 0.1f, 0.7f, 0.4f, 0.9f, 0.8f, 1f, 1f, 0f),
        Rough = new(0f, 0.8f, 0.4f, 0.5f, 0.6f, 0f),
        RoughRate = 32f,
        Seed = 41,
    };

    /// <summary>
    /// The length comes from a held middle: A stands at both 0.35 and 0.7, so the open vowel lasts
    /// 0.35 × 0.78 s = 0.273 s, while the pitch only drifts from 900 to 860. The vibrato is deeper
    /// than Meow's, 0.35 against 0.15.
    /// </summary>
    private static SoundFormantVoice LongMeow() => new SoundFormantVoice
    {
        Duration = 0.78f,
        Pitch = new(0f, 600f, 0.3f, 900f, 0.65f, 860f, 1f, 500f),
        Vowels = new((0f, SoundVowel.M), (0.12f, SoundVowel.I), (0.35f, SoundVowel.A), (0.7f, SoundVowel.A), (0.92f, SoundVowel.U), (1f, SoundVowel.U)),
        FormantScale = 1.45f,
        Bandwidth = 2.4f,
        Loudness = new(0f, 0f, 0.08f, 0.5f, 0.25f, 1f, 0.7f, 0.9f, 1f, 0f),
        Breath = new(0f, 0.02f, 1f, 0.02f),
        VibratoDepth = 0.35f,
        VibratoRate = 6f,
        Seed = 51,
    };

    /// <summary>One friendly "woof": a breathy burst, a falling pitch, a rasp, an "f" of air at the end.</summary>
    private static SoundFormantVoice Woof() => new SoundFormantVoice
    {
        Duration = 0.3f,
        Pitch = new(0f, 260f, 0.2f, 330f, 0.7f, 210f, 1f, 150f),
        Vowels = new((0f, SoundVowel.U), (0.25f, SoundVowel.A), (0.6f, SoundVowel.O), (1f, SoundVowel.U)),
        FormantScale = 1.05f,
        Bandwidth = 1.4f,
        Tilt = 0.8f,
        Loudness = new(0f, 0f, 0.06f, 1f, 0.45f, 0.8f, 0.8f, 0.15f, 1f, 0f),
        Breath = new(0f, 0.35f, 0.1f, 0.12f, 0.75f, 0.05f, 0.9f, 0.15f, 1f, 0f),
        Rough = SoundGlide.Constant(0.35f),
        RoughRate = 48f,
        Jitter = 0.01f,
        Hiss = 0.08f,
        Seed = 61,
    };

    /// <summary>A short, not too scary roar: a low growling tone under a wide hiss that swells and fades.</summary>
    private static SoundFormantVoice Roar() => new SoundFormantVoice
    {
        Duration = 1.05f,
        Pitch = new(0f, 95f, 0.3f, 150f, 0.6f, 125f, 1f, 75f),
        Vowels = new((0f, SoundVowel.O), (0.3f, SoundVowel.A), (0.7f, SoundVowel.O), (1f, SoundVowel.U)),
        FormantScale = 0.8f,
        Bandwidth = 1.6f,
        Tilt = 0.75f,
        Loudness = new(0f, 0f, 0.25f, 1f, 0.6f, 0.8f, 1f, 0f),
        Breath = new(0f, 0f, 0.25f, 0.35f, 0.6f, 0.25f, 1f, 0f),
        Rough = new(0f, 0.3f, 0.3f, 0.6f, 1f, 0.4f),
        RoughRate = 34f,
        Jitter = 0.02f,
        Hiss = 0.03f,
        Seed = 67,
    };

    /// <summary>"hey!": breath first, then an "e" that closes to "i".</summary>
    private static SoundFormantVoice Hey(float duration, float start, float peak, float end, float formants, uint seed) => new SoundFormantVoice
    {
        Duration = duration,
        Pitch = new(0f, start, 0.35f, peak, 1f, end),
        Vowels = new((0f, SoundVowel.E), (0.55f, SoundVowel.E), (1f, SoundVowel.I)),
        FormantScale = formants,
        Loudness = new(0f, 0f, 0.13f, 0f, 0.22f, 1f, 0.7f, 0.8f, 1f, 0f),
        Breath = new(0f, 0f, 0.04f, 0.35f, 0.16f, 0.25f, 0.24f, 0.02f, 1f, 0f),
        VibratoDepth = 0.1f,
        Seed = seed,
    };

    /// <summary>"yay!": an "i" that opens to "e" and closes again.</summary>
    private static SoundFormantVoice Yay(float duration, float start, float peak, float end, float formants, uint seed) => new SoundFormantVoice
    {
        Duration = duration,
        Pitch = new(0f, start, 0.4f, peak, 1f, end),
        Vowels = new((0f, SoundVowel.I), (0.25f, SoundVowel.E), (0.7f, SoundVowel.E), (1f, SoundVowel.I)),
        FormantScale = formants,
        Loudness = new(0f, 0f, 0.08f, 0.8f, 0.3f, 1f, 0.75f, 0.8f, 1f, 0f),
        Breath = new(0f, 0.03f, 1f, 0.01f),
        VibratoDepth = 0.2f,
        Seed = seed,
    };

    /// <summary>A deep, cheerful "yeah!".</summary>
    private static SoundFormantVoice Yeah() => new SoundFormantVoice
    {
        Duration = 0.5f,
        Pitch = new(0f, 120f, 0.35f, 155f, 1f, 100f),
        Vowels = new((0f, SoundVowel.I), (0.25f, SoundVowel.E), (0.65f, SoundVowel.A), (1f, SoundVowel.A)),
        FormantScale = 0.95f,
        Loudness = new(0f, 0f, 0.08f, 0.8f, 0.3f, 1f, 0.75f, 0.75f, 1f, 0f),
        Breath = new(0f, 0.03f, 0.8f, 0.03f, 1f, 0.06f),
        VibratoDepth = 0.15f,
        Seed = 111,
    };
}
