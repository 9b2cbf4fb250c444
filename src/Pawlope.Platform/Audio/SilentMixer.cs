namespace Pawlope.Platform.Audio;

/// <summary>
/// Plays nothing but keeps time, so sources know what is still playing: a voice lasts its clip's
/// length (a looping one until stopped) and a paused voice waits. Used when there is no sound device.
/// </summary>
public class SilentMixer : IAudioMixer
{
    private struct Voice
    {
        public int Id;
        public float Volume;
        public bool Loop;
        public bool Paused;
        public double Remaining;
    }

    private readonly List<Voice> _voices = new(32);
    private int _nextId = 1;

    /// <summary>Seconds of sound time so far: the sum of the frame times given to <see cref="Update"/>.</summary>
    public double Time { get; private set; }

    /// <summary>Voices started and not yet ended or stopped.</summary>
    public int ActiveVoices => _voices.Count;

    public virtual int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _nextId++;
        // an empty clip is over as soon as it starts
        if (loop || clip.length > 0)
            _voices.Add(new Voice { Id = id, Volume = volume, Loop = loop, Remaining = clip.length });
        return id;
    }

    public virtual void SetVolume(int voice, float volume)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Volume = volume;
        _voices[i] = v;
    }

    public virtual void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public virtual void Pause(int voice, bool paused)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Paused = paused;
        _voices[i] = v;
    }

    /// <summary>True while the voice sounds: started, not over, not stopped and not paused.</summary>
    public bool IsPlaying(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 && !_voices[i].Paused;
    }

    /// <summary>The volume a live voice plays at, or null when it is over.</summary>
    public float? VolumeOf(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 ? _voices[i].Volume : null;
    }

    /// <summary>Whether the voice is live: started, not over and not stopped (paused or not).</summary>
    protected bool IsLive(int voice) => IndexOf(voice) >= 0;

    public void Update(float seconds)
    {
        Time += seconds;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop || v.Paused) continue;
            v.Remaining -= seconds;
            if (v.Remaining <= 1e-9) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
    }

    public virtual void Dispose() => _voices.Clear();

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }
}
