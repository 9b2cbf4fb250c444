using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Audio;

/// <summary>
/// A sound emitter on a scene object. <see cref="Play"/> starts <see cref="clip"/> on the source's own
/// voice, restarting it; <see cref="PlayOneShot"/> plays a clip once on top, leaving the main clip
/// alone. The volume and the mute flag act on everything the source is playing, at once and on what
/// it plays next; a muted one-shot still runs, silently. Sound does not follow the game's time scale.
/// A disabled or destroyed source stops its sounds, and an enabled one with
/// <see cref="playOnAwake"/> starts its clip.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public int Voice;
        public float Scale;
    }

    // room for a few at once, so the first one-shots of a run grow no list
    private readonly List<OneShot> _oneShots = new(4);
    private int _voice;
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the main clip repeats; read when it starts.</summary>
    public bool loop { get; set; }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Whether the main clip is sounding (one-shots do not count; a paused clip does not).</summary>
    public bool isPlaying => _voice != 0 && Mixer.IsPlaying(_voice);

    private IAudioMixer Mixer => gameObject.Scene.Engine.Audio;

    private float Output => _mute ? 0f : _volume;

    private bool CanPlay => Awoken && isActiveAndEnabled;

    /// <summary>Starts the main clip from its beginning (stopping it first if it plays).</summary>
    public void Play()
    {
        if (!CanPlay || clip is null) return;
        StopMain();
        _paused = false;
        _voice = Mixer.Play(clip, Output, loop);
    }

    /// <summary>Plays a clip once on top of whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay || oneShot is null) return;
        PruneOneShots();
        float scale = float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale);
        int voice = Mixer.Play(oneShot, Output * scale, loop: false);
        if (voice != 0) _oneShots.Add(new OneShot { Voice = voice, Scale = scale });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var mixer = Mixer;
        for (int i = 0; i < _oneShots.Count; i++) mixer.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds the main clip where it is, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        _paused = true;
        Mixer.Pause(_voice, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Mixer.Pause(_voice, false);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (_voice == 0) return;
        Mixer.Stop(_voice);
        _voice = 0;
    }

    private void ApplyVolume()
    {
        if (!Awoken) return;
        var mixer = Mixer;
        float output = Output;
        if (_voice != 0) mixer.SetVolume(_voice, output);
        PruneOneShots();
        for (int i = 0; i < _oneShots.Count; i++) mixer.SetVolume(_oneShots[i].Voice, output * _oneShots[i].Scale);
    }

    private void PruneOneShots()
    {
        var mixer = Mixer;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!mixer.IsPlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }
}
