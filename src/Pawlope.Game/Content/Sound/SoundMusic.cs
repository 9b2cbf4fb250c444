using System.Text;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Content.Sound;

/// <summary>The music: a relaxed loop for the home screen, a quicker one for the run, and the clear
/// jingle. Each loop is sixteen bars of melody over a bass, off-beat chords and light drums, and
/// ends its last bar on a rest so the turn back to bar one is clean.</summary>
public static class SoundMusic
{
    public static AudioClip Home()
    {
        var song = new SoundSong("bgm_home", SoundSong.SamplesPerStepAt(135), 16, loop: true);
        string[] chords = { "C", "Am", "F", "G", "C", "Am", "Dm", "G", "F", "G", "Em", "Am", "F", "G", "C", "C" };
        Whole(song, SoundInstrument.Lead, 0.5f,
            "E5/2 G5/2 C6/4 B5/2 G5/2 E5/4 " +
            "C6/2 B5/2 A5/4 E5/4 r/4 " +
            "F5/2 A5/2 C6/4 D6/2 C6/2 A5/4 " +
            "G5/6 r/2 B5/2 A5/2 G5/2 D5/2 " +
            "E5/2 G5/2 C6/4 B5/2 G5/2 E5/4 " +
            "C6/2 B5/2 A5/4 C6/2 E6/2 r/4 " +
            "F5/2 E5/2 D5/2 F5/2 A5/4 G5/2 F5/2 " +
            "D5/2 E5/2 F5/2 G5/2 B5/8 " +
            "A5/4 C6/4 A5/2 G5/2 F5/4 " +
            "G5/4 B5/4 D6/4 B5/4 " +
            "G5/4 B5/4 E6/2 D6/2 B5/4 " +
            "A5/8 r/4 C6/2 B5/2 " +
            "A5/2 G5/2 F5/2 A5/2 C6/4 A5/4 " +
            "B5/2 A5/2 G5/2 B5/2 D6/4 B5/4 " +
            "C6/4 G5/2 E5/2 G5/4 E5/2 D5/2 " +
            "C5/6 r/10");
        Whole(song, SoundInstrument.Bass, 0.5f, Bass(chords, "0/3 r/1 7/2 12/2 0/3 r/1 7/2 12/2", "0/4 r/12"));
        Whole(song, SoundInstrument.Comp, 0.16f, Comp(chords, "r/2 c/2 r/2 c/2 r/2 c/2 r/2 c/2", "c/4 r/12"));
        song.AddDrums(SoundInstrument.Kick, 0.55f, "x.......x.......", 0, 15);
        song.AddDrums(SoundInstrument.Kick, 0.55f, "x...............", 15, 1);
        song.AddDrums(SoundInstrument.Snare, 0.22f, "....x.......x...", 0, 15);
        song.AddDrums(SoundInstrument.Hat, 0.12f, "..x...x...x...x.", 0, 15);
        return song.Render();
    }

    public static AudioClip Play()
    {
        var song = new SoundSong("bgm_play", SoundSong.SamplesPerStepAt(150), 16, loop: true);
        string[] chords = { "G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "G", "D", "C", "D", "G", "G" };
        Whole(song, SoundInstrument.Lead, 0.45f,
            "G5/2 B5/2 D6/2 B5/2 G5/2 B5/2 D6/4 " +
            "F#5/2 A5/2 D6/2 A5/2 F#5/2 A5/2 D6/4 " +
            "E5/2 G5/2 B5/2 G5/2 E6/4 D6/4 " +
            "C6/4 B5/2 A5/2 G5/4 E5/4 " +
            "G5/2 B5/2 D6/2 B5/2 G5/2 B5/2 D6/4 " +
            "F#5/2 A5/2 D6/2 E6/2 F#6/4 E6/4 " +
            "E6/2 D6/2 C6/2 B5/2 A5/2 G5/2 E5/4 " +
            "D5/4 F#5/4 A5/4 r/4 " +
            "B5/4 E6/4 D6/2 B5/2 G5/4 " +
            "A5/4 C6/4 B5/2 A5/2 G5/4 " +
            "G5/2 A5/2 B5/2 D6/2 G6/4 D6/4 " +
            "F#6/4 E6/2 D6/2 A5/8 " +
            "E6/2 D6/2 C6/2 E6/2 G6/4 E6/4 " +
            "F#6/2 E6/2 D6/2 F#6/2 A6/4 F#6/4 " +
            "G6/4 D6/2 B5/2 G5/2 A5/2 B5/4 " +
            "G5/6 r/10");
        Whole(song, SoundInstrument.Bass, 0.5f, Bass(chords, "0/2 12/2 0/2 12/2 7/2 12/2 0/2 12/2", "0/4 r/12"));
        Whole(song, SoundInstrument.Comp, 0.15f, Comp(chords, "r/2 c/2 r/2 c/2 r/2 c/2 r/2 c/2", "c/4 r/12"));
        song.AddDrums(SoundInstrument.Kick, 0.55f, "x.....x.x.......", 0, 15);
        song.AddDrums(SoundInstrument.Kick, 0.55f, "x...............", 15, 1);
        song.AddDrums(SoundInstrument.Snare, 0.25f, "....x.......x...", 0, 15);
        song.AddDrums(SoundInstrument.Hat, 0.12f, "o.x.o.x.o.x.o.x.", 0, 15);
        return song.Render();
    }

    /// <summary>The clear tune: a quick rise to a held top C, under three bright chords.</summary>
    public static AudioClip Clear()
    {
        var song = new SoundSong("clear", SoundSong.SamplesPerStepAt(175), 2, loop: false, tailSeconds: 0.1f);
        Whole(song, SoundInstrument.Lead, 0.5f, "G4/1 C5/1 E5/1 G5/3 E5/2 G5/2 A5/2 B5/2 D6/2 C6/12 r/4");
        Whole(song, SoundInstrument.Comp, 0.2f, "r/6 C4+E4+G4/4 F4+A4+C5/2 G4+B4+D5/4 C4+E4+G4+C5/12 r/4");
        Whole(song, SoundInstrument.Bass, 0.5f, "C3/6 C3/4 F2/2 G2/4 C2/12 r/4");
        song.AddDrums(SoundInstrument.Kick, 0.5f, "x.....x...x.x...", 0, 1);
        song.AddDrums(SoundInstrument.Kick, 0.5f, "x...............", 1, 1);
        song.AddDrums(SoundInstrument.Snare, 0.25f, "............x.xx", 0, 1);
        return song.Render();
    }

    /// <summary>A score that must fill the song exactly: a bar too short or too long is a mistake in the score.</summary>
    private static void Whole(SoundSong song, SoundInstrument instrument, float gain, string score)
    {
        int end = song.Add(instrument, gain, score);
        if (end != song.Steps) throw new FormatException($"a {instrument} score of {song.Name} fills {end} of {song.Steps} steps");
    }

    /// <summary>A bass line: one bar of intervals above each chord's root, the last bar its own.</summary>
    private static string Bass(string[] chords, string bar, string lastBar)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < chords.Length; i++)
        {
            int root = 36 + Chord(chords[i]).Root;
            foreach (var token in Tokens(i == chords.Length - 1 ? lastBar : bar))
            {
                var (pitch, length) = Split(token);
                sb.Append(pitch == "r" ? "r" : (root + int.Parse(pitch)).ToString()).Append('/').Append(length).Append(' ');
            }
        }
        return sb.ToString();
    }

    /// <summary>Chords on the beats marked "c", voiced close between G3 and A4.</summary>
    private static string Comp(string[] chords, string bar, string lastBar)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < chords.Length; i++)
        {
            var (pc, minor) = Chord(chords[i]);
            int root = 55 + (pc - 7 + 12) % 12;
            string triad = $"{root}+{root + (minor ? 3 : 4)}+{root + 7}";
            foreach (var token in Tokens(i == chords.Length - 1 ? lastBar : bar))
            {
                var (pitch, length) = Split(token);
                sb.Append(pitch == "c" ? triad : "r").Append('/').Append(length).Append(' ');
            }
        }
        return sb.ToString();
    }

    private static string[] Tokens(string bar) => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static (string Pitch, string Length) Split(string token)
    {
        int slash = token.IndexOf('/');
        return (token[..slash], token[(slash + 1)..]);
    }

    /// <summary>"C", "Am", "F#m": the root's pitch class and whether the chord is minor.</summary>
    private static (int Root, bool Minor) Chord(string name)
    {
        bool minor = name.EndsWith('m');
        int pc = (int)SoundSong.ParsePitch((minor ? name[..^1] : name) + "0") % 12;
        return (pc, minor);
    }
}
