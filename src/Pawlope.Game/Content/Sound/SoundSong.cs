using System.Globalization;
using System.Runtime.CompilerServices;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Content.Sound;

/// <summary>
/// A small score in sixteenth steps, rendered to one clip. Scores are written as text: tokens
/// separated by spaces, each a pitch and a length in steps after a slash ("E5/2", "C4+E4+G4/4",
/// "r/4" for a rest; a bare number is a MIDI note; the length defaults to 2). Drums are written
/// as a bar of sixteen marks, "x" for a hit, "o" for a soft one, "." for none.
/// </summary>
public sealed class SoundSong
{
    public const int StepsPerBar = 16;

    private const float LeadEcho = 0.22f;
    private const int LeadEchoSteps = 3;

    private readonly List<SoundNote> _notes = new();

    /// <param name="samplesPerStep">a whole number of samples per step, so bars line up to the sample</param>
    /// <param name="loop">a loop is exactly its bars long and wraps its tails; a one-shot gets <paramref name="tailSeconds"/> to ring out</param>
    public SoundSong(string name, int samplesPerStep, int bars, bool loop, float tailSeconds = 0.5f)
    {
        Name = name;
        SamplesPerStep = samplesPerStep;
        Bars = bars;
        Loop = loop;
        TailSeconds = loop ? 0 : tailSeconds;
    }

    public string Name { get; }
    public int SamplesPerStep { get; }
    public int Bars { get; }
    public bool Loop { get; }
    public float TailSeconds { get; }
    public int Steps => Bars * StepsPerBar;
    public IReadOnlyList<SoundNote> Notes => _notes;

    /// <summary>The steps per minute of the tempo: a beat is four steps.</summary>
    public static int SamplesPerStepAt(int beatsPerMinute) => SoundSynth.SampleRate * 15 / beatsPerMinute;

    /// <summary>Adds a score from <paramref name="fromStep"/>; returns the step after its end.</summary>
    public int Add(SoundInstrument instrument, float gain, string score, int fromStep = 0)
    {
        int step = fromStep;
        foreach (var token in score.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            string pitch = slash < 0 ? token : token[..slash];
            int length = slash < 0 ? 2 : int.Parse(token[(slash + 1)..], CultureInfo.InvariantCulture);
            if (length <= 0) throw new FormatException($"'{token}' in {Name}: a length must be positive");
            if (step + length > Steps) throw new FormatException($"'{token}' in {Name} runs past the end of the song (step {step} of {Steps})");
            if (pitch != "r")
                foreach (var part in pitch.Split('+'))
                    _notes.Add(new SoundNote(instrument, step, length, ParsePitch(part), gain));
            step += length;
        }
        return step;
    }

    /// <summary>Repeats one bar of drum marks over <paramref name="bars"/> bars from <paramref name="fromBar"/>.</summary>
    public void AddDrums(SoundInstrument instrument, float gain, string bar, int fromBar, int bars)
    {
        if (bar.Length != StepsPerBar) throw new FormatException($"a drum bar has {StepsPerBar} marks: '{bar}'");
        for (int b = fromBar; b < fromBar + bars && b < Bars; b++)
            for (int s = 0; s < StepsPerBar; s++)
            {
                float g = bar[s] switch { 'x' => 1f, 'o' => 0.5f, _ => 0f };
                if (g > 0) _notes.Add(new SoundNote(instrument, b * StepsPerBar + s, 1, 0, gain * g));
            }
    }

    /// <summary>The clip of the song, rendered when the sound is first wanted.</summary>
    public AudioClip Render()
    {
        int length = Steps * SamplesPerStep + (Loop ? 0 : SoundSynth.SamplesOf(TailSeconds));
        return new AudioClip(Name, length, SoundSynth.SampleRate, () => RenderSamples(length));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] RenderSamples(int length)
    {
        var mix = new float[length];
        var lead = new float[length];
        var noise = new SoundNoise(0xC0FFEEu);
        float stepSeconds = SamplesPerStep / (float)SoundSynth.SampleRate;
        foreach (var note in _notes)
        {
            // a short gap before the next step keeps repeated notes apart
            float hold = MathF.Max(0.02f, note.Length * stepSeconds - 0.025f);
            var into = note.Instrument == SoundInstrument.Lead ? lead : mix;
            SoundInstruments.Render(into, Loop, note.Step * SamplesPerStep, hold, note, ref noise);
        }
        int delay = LeadEchoSteps * SamplesPerStep;
        for (int i = 0; i < length; i++)
        {
            int back = i - delay;
            float echo = back >= 0 ? lead[back] : Loop ? lead[back + length] : 0f;
            mix[i] += lead[i] + LeadEcho * echo;
        }
        if (!Loop) return SoundSynth.Finished(mix);
        // a loop keeps its ends as they are: a fade would dip at every turn, and removing the tiny
        // offset would lift its silences off zero
        SoundSynth.Normalize(mix);
        return mix;
    }

    /// <summary>"C4" is MIDI 60; sharps "#", flats "b"; a plain number is taken as MIDI.</summary>
    public static float ParsePitch(string text)
    {
        if (text.Length > 0 && char.IsDigit(text[0])) return float.Parse(text, CultureInfo.InvariantCulture);
        if (text.Length < 2) throw new FormatException($"'{text}' is not a pitch");
        int pc = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{text}' is not a pitch"),
        };
        int i = 1;
        if (text[i] == '#') { pc++; i++; }
        else if (text[i] == 'b') { pc--; i++; }
        int octave = int.Parse(text[i..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
