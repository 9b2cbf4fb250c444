namespace Pawlope.Platform.Audio;

/// <summary>A <see cref="SilentMixer"/> that writes down every start, volume change and stop, for tests
/// to ask what was heard: "the coin sound played once at volume 0.5".</summary>
public sealed class RecordingMixer : SilentMixer
{
    private readonly List<PlayRecord> _plays = new();

    /// <summary>Every start, in order.</summary>
    public IReadOnlyList<PlayRecord> Plays => _plays;

    public override int Play(AudioClip clip, float volume, bool loop)
    {
        int id = base.Play(clip, volume, loop);
        _plays.Add(new PlayRecord(id, clip, volume, loop, Time));
        return id;
    }

    public override void SetVolume(int voice, float volume)
    {
        // a change to a voice that is over is heard by no one
        if (!IsLive(voice)) return;
        base.SetVolume(voice, volume);
        Find(voice)?.ChangeVolume(Time, volume);
    }

    public override void Stop(int voice)
    {
        if (!IsLive(voice)) return;
        base.Stop(voice);
        Find(voice)?.MarkStopped(Time);
    }

    /// <summary>The starts of clips of that name, in order.</summary>
    public List<PlayRecord> PlaysOf(string clipName)
    {
        var found = new List<PlayRecord>();
        foreach (var p in _plays)
            if (p.ClipName == clipName) found.Add(p);
        return found;
    }

    public int CountPlays(string clipName) => PlaysOf(clipName).Count;

    /// <summary>The last start of a clip of that name, or null.</summary>
    public PlayRecord? LastOf(string clipName)
    {
        for (int i = _plays.Count - 1; i >= 0; i--)
            if (_plays[i].ClipName == clipName) return _plays[i];
        return null;
    }

    /// <summary>Forgets what was recorded (the voices keep playing).</summary>
    public void Clear() => _plays.Clear();

    private PlayRecord? Find(int voice)
    {
        for (int i = _plays.Count - 1; i >= 0; i--)
            if (_plays[i].Voice == voice) return _plays[i];
        return null;
    }
}
