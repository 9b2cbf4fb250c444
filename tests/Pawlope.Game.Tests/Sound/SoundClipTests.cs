/*
 * Checks the synthesised clips of GameSounds and the score parser and renderer in SoundSong behind
 * such music. The clip tests read raw samples for level, length and clean edges, while the song
 * tests build tiny scores and look at the parsed pitch or rendered output. No engine or mixer is
 * involved.
 */
using Pawlope.Game.Content;
using Pawlope.Game.Content.Sound;
using Pawlope.Game.Sound;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Tests.Sound;

public sealed class SoundClipTests
{
    /// <summary>
    /// Rows hold just the name, so a failing row says which clip it was; Clip looks the samples up
    /// again.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var c in GameSounds.Get().All()) names.Add(c.name);
        return names;
    }

    private static AudioClip Clip(string name)
    {
        foreach (var c in GameSounds.Get().All())
            if (c.name == name) return c;
        throw new KeyNotFoundException(name);
    }

    /// <summary>
    /// A clip that began or ended far from zero would click, so the first and last samples must lie
    /// within 0.01 of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_within_full_scale_and_starts_and_ends_at_rest(string name)
    {
        var clip = Clip(name);
        Assert.Equal(SoundSynth.SampleRate, clip.frequency);
        Assert.Equal(1, clip.channels);
        var s = clip.Samples;
        double power = 0;
        foreach (var x in s)
        {
            // Comes before the sum, since a single NaN would spread through the power and be
            // reported as silence.
            Assert.True(float.IsFinite(x), $"{name} holds a sample that is not a number");
            power += x * x;
        }
        Assert.True(Math.Sqrt(power / s.Length) > 0.02, $"{name} is close to silent");
        Assert.InRange(SoundSynth.Peak(s), 0.6f, 1f);
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Theory]
    [InlineData("bgm_home")]
    [InlineData("bgm_play")]
    public void The_music_loops_are_whole_bars_of_twenty_to_thirty_seconds_and_join_without_a_jump(string name)
    {
        var clip = Clip(name);
        Assert.InRange(clip.length, 20f, 31f);
        var s = clip.Samples;
        // the jump across the seam must be no bigger than the steps the music takes anyway
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0;
        for (int i = 1; i < s.Length; i++) typical += MathF.Abs(s[i] - s[i - 1]);
        // A clip of n samples has n - 1 steps between neighbours, and the seam is not one of them.
        typical /= s.Length - 1;
        Assert.True(seam <= typical, $"{name}: the seam jumps {seam}, the music moves {typical} a sample on average");
        // and the last bar rings out: its final tenth of a second is quiet, so nothing is cut at the turn
        Assert.True(Rms(s, s.Length - SoundSynth.SamplesOf(0.1f), s.Length) < 0.05 * Rms(s, 0, s.Length));
    }

    [Fact]
    public void The_short_clips_stay_short()
    {
        var set = GameSounds.Get();
        Assert.InRange(set.clear.length, 2f, 3.2f);
        foreach (var c in new[] { set.coin, set.crash, set.buy, set.bonus, set.page, set.tenCoins })
            Assert.InRange(c.length, 0.1f, 1f);
        Assert.Equal(SoundVoices.Count, set.voices.Count);
        foreach (var v in set.voices) Assert.InRange(v.length, 0.2f, 1.2f);
    }

    [Fact]
    public void The_set_is_built_once_and_shared_across_threads()
    {
        var seen = new GameSounds[8];
        // Eight parallel calls compete for the set, and all must receive the same instance.
        Parallel.For(0, seen.Length, i => seen[i] = GameSounds.Get());
        Assert.All(seen, s => Assert.Same(GameSounds.Get(), s));
    }

    /// <summary>
    /// The number is (octave + 1) * 12 plus the semitone above C: A4 is 5 * 12 + 9 = 69 and Bb3 is
    /// 4 * 12 + 10 = 58. Plain digits are taken as the note number itself.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C-1", 0)]
    [InlineData("64", 64)]
    public void Pitches_are_read_as_midi_notes(string text, float midi) =>
        Assert.Equal(midi, SoundSong.ParsePitch(text));

    /// <summary>
    /// In turn: an unknown note letter, a missing octave, a length of zero, and a length beyond the
    /// 16 steps of the one-bar song.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4/0")]
    [InlineData("C4/17")]
    public void A_mistake_in_a_score_is_refused(string score)
    {
        var song = new SoundSong("t", 100, 1, loop: false);
        Assert.Throws<FormatException>(() => song.Add(SoundInstrument.Lead, 1f, score));
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_comes_back_at_its_start()
    {
        var song = new SoundSong("t", 1000, 1, loop: true);
        // Fifteen steps of rest put the note on the last step, so its release runs past sample
        // 16000. The opening would be silent unless that tail were mixed in there.
        song.Add(SoundInstrument.Lead, 1f, "r/15 A4/1");
        var s = song.Render().Samples;
        Assert.Equal(16 * 1000, s.Length);
        Assert.True(Rms(s, 0, 500) > 0.01, "the release of the last note should wrap round to the start");
    }

    /// <summary>
    /// Root mean square of the samples from "from" up to but not including "to". An empty range
    /// gives 0 instead of dividing by zero.
    /// </summary>
    private static double Rms(float[] s, int from, int to)
    {
        double p = 0;
        for (int i = from; i < to; i++) p += s[i] * s[i];
        return Math.Sqrt(p / Math.Max(1, to - from));
    }
}
