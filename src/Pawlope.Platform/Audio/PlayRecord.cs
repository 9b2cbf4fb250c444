namespace Pawlope.Platform.Audio;

/// <summary>One start of a voice, as a <see cref="RecordingMixer"/> saw it, with what happened to it after.</summary>
public sealed class PlayRecord
{
    private readonly List<(double Time, float Volume)> _volumeChanges = new();

    internal PlayRecord(int voice, AudioClip clip, float volume, bool loop, double time)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        CurrentVolume = volume;
        Loop = loop;
        Time = time;
    }

    public int Voice { get; }
    public AudioClip Clip { get; }
    public string ClipName => Clip.name;

    /// <summary>The volume it started at.</summary>
    public float Volume { get; }

    /// <summary>The volume after the last change (or the start).</summary>
    public float CurrentVolume { get; private set; }

    public bool Loop { get; }

    /// <summary>The mixer's sound time when it started.</summary>
    public double Time { get; }

    /// <summary>The mixer's sound time when it was stopped, or null.</summary>
    public double? StoppedAt { get; private set; }

    /// <summary>Every later change of its volume, with the sound time.</summary>
    public IReadOnlyList<(double Time, float Volume)> VolumeChanges => _volumeChanges;

    /// <summary>Heard when it started (not muted, volume above 0).</summary>
    public bool Audible => Volume > 0;

    internal void ChangeVolume(double time, float volume)
    {
        _volumeChanges.Add((time, volume));
        CurrentVolume = volume;
    }

    internal void MarkStopped(double time) => StoppedAt ??= time;

    public override string ToString() => $"{ClipName} at {Volume:0.###}{(Loop ? " looping" : "")} ({Time:0.###} s)";
}
