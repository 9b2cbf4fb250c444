using Microsoft.Xna.Framework.Audio;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Audio;

/// <summary>Sound through OpenAL Soft, by way of the framework's sound effects: each clip becomes one 16-bit
/// buffer (made once, kept on the clip), each voice one instance from a small pool per clip. A voice handle
/// carries its slot and a serial number, so a stale handle never reaches a voice reused since.
/// Until <see cref="Open"/> succeeds, and for good once the device has failed, the mixer keeps time
/// silently instead, so the game's sources behave the same with or without a sound device.</summary>
public sealed class OpenAlMixer : IAudioMixer
{
    /// <summary>OpenAL Soft's default number of sources is 256; leave some to the framework.</summary>
    public const int MaxVoices = 128;

    private const int SlotBits = 8;
    private const int SlotMask = (1 << SlotBits) - 1;

    private enum State { NotOpen, Open, Silent, Closed }

    private readonly Logger _log;
    private readonly SilentMixer _silent = new();
    // a struct per slot: starting a voice allocates nothing once the pools are warm
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly HashSet<SoundEffect> _effects = new();
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _idle = new();
    private State _state;
    private int _serial;

    public OpenAlMixer(Logger log)
    {
        _log = log;
    }

    /// <summary>True while sound goes to the device.</summary>
    public bool IsOpen => _state == State.Open;

    /// <summary>Opens the sound device; false, with one line in the log, when there is none. Call it once
    /// the window exists: the framework shuts OpenAL down whenever a window is disposed, a window that
    /// failed to start included.</summary>
    public bool Open()
    {
        if (_state != State.NotOpen) return IsOpen;
        try
        {
            // the framework opens the device on the first sound effect; make that happen now, not mid-game
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            _state = State.Open;
            return true;
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            _log.Warn($"no sound device ({Describe(e)}); the game runs silent");
            _state = State.Silent;
            return false;
        }
    }

    private static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException
            or InvalidOperationException;

    private static string Describe(Exception e) => e is TypeInitializationException { InnerException: { } inner }
        ? inner.GetType().Name + ": " + inner.Message
        : e.GetType().Name + ": " + e.Message;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsOpen) return _silent.Play(clip, volume, loop);
        var effect = EffectFor(clip);
        if (effect is null) return 0;
        int slot = FreeSlot();
        if (slot < 0) return 0;
        SoundEffectInstance? instance = null;
        try
        {
            instance = _idle.TryGetValue(effect, out var pool) && pool.Count > 0 ? pool.Pop() : effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Clamp(volume);
            instance.Play();
            _serial = (_serial + 1) & (int.MaxValue >> SlotBits);
            if (_serial == 0) _serial = 1;
            _voices[slot] = new Voice { Instance = instance, Effect = effect, Serial = _serial };
            return (_serial << SlotBits) | (slot + 1);
        }
        catch (InstancePlayLimitException)
        {
            // the device is out of sources for now: the instance waits in its pool for the next try
            if (instance is not null) Idle(effect).Push(instance);
            return 0;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
        {
            Fail(e);
            return 0;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsOpen)
        {
            _silent.SetVolume(voice, volume);
            return;
        }
        int slot = SlotOf(voice);
        if (slot >= 0) _voices[slot].Instance!.Volume = Clamp(volume);
    }

    public void Stop(int voice)
    {
        if (!IsOpen)
        {
            _silent.Stop(voice);
            return;
        }
        int slot = SlotOf(voice);
        if (slot >= 0) Release(slot);
    }

    public void Pause(int voice, bool paused)
    {
        if (!IsOpen)
        {
            _silent.Pause(voice, paused);
            return;
        }
        int slot = SlotOf(voice);
        if (slot < 0) return;
        var instance = _voices[slot].Instance!;
        if (paused && instance.State == SoundState.Playing) instance.Pause();
        else if (!paused && instance.State == SoundState.Paused) instance.Resume();
    }

    /// <summary>A paused voice is not playing, but keeps its place until it is resumed or stopped.</summary>
    public bool IsPlaying(int voice)
    {
        if (!IsOpen) return _silent.IsPlaying(voice);
        int slot = SlotOf(voice);
        return slot >= 0 && _voices[slot].Instance!.State == SoundState.Playing;
    }

    /// <summary>Hands the instances of voices that have finished back to their pools.</summary>
    public void Update(float seconds)
    {
        if (!IsOpen)
        {
            _silent.Update(seconds);
            return;
        }
        for (int i = 0; i < _voices.Length; i++)
        {
            var instance = _voices[i].Instance;
            if (instance is not null && instance.State == SoundState.Stopped) Release(i);
        }
    }

    /// <summary>Pauses every playing voice (the window lost focus) or resumes those it paused.</summary>
    public void PauseAll(bool paused)
    {
        if (!IsOpen) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Instance is null) continue;
            if (paused && v.Instance.State == SoundState.Playing)
            {
                v.Instance.Pause();
                v.PausedByHost = true;
            }
            else if (!paused && v.PausedByHost)
            {
                if (v.Instance.State == SoundState.Paused) v.Instance.Resume();
                v.PausedByHost = false;
            }
        }
    }

    private SoundEffect? EffectFor(AudioClip clip)
    {
        if (clip.MixerData is SoundEffect { IsDisposed: false } cached && _effects.Contains(cached)) return cached;
        if (clip.MixerData is Unplayable) return null;
        if (clip.samples == 0 || clip.frequency < 8000 || clip.frequency > 48000)
        {
            _log.Warn($"sound '{clip.name}' cannot be played ({clip.samples} samples at {clip.frequency} Hz)");
            clip.MixerData = Unplayable.Instance;
            return null;
        }
        try
        {
            var effect = new SoundEffect(ToPcm16(clip.Samples), clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            _effects.Add(effect);
            clip.MixerData = effect;
            return effect;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
        {
            Fail(e);
            return null;
        }
        catch (ArgumentException e)
        {
            _log.Warn($"sound '{clip.name}' cannot be played ({e.Message})");
            clip.MixerData = Unplayable.Instance;
            return null;
        }
    }

    public static byte[] ToPcm16(float[] samples)
    {
        var pcm = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float f = samples[i];
            if (float.IsNaN(f)) f = 0;
            int s = (int)MathF.Round(Math.Clamp(f, -1f, 1f) * 32767f);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        return pcm;
    }

    private void Fail(Exception e)
    {
        if (!IsOpen) return;
        _log.Warn($"the sound device stopped ({Describe(e)}); the game goes on silent");
        ReleaseDevice();
        _state = State.Silent;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Instance is null) return i;
        // every slot is taken: reclaim finished voices first
        Update(0);
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Instance is null) return i;
        return -1;
    }

    private int SlotOf(int handle)
    {
        int slot = (handle & SlotMask) - 1;
        if (slot < 0 || slot >= _voices.Length) return -1;
        var v = _voices[slot];
        return v.Instance is not null && v.Serial == handle >> SlotBits ? slot : -1;
    }

    private void Release(int slot)
    {
        var v = _voices[slot];
        if (v.Instance is null) return;
        _voices[slot] = default;
        if (v.Instance.State != SoundState.Stopped) v.Instance.Stop();
        Idle(v.Effect!).Push(v.Instance);
    }

    private Stack<SoundEffectInstance> Idle(SoundEffect effect)
    {
        if (!_idle.TryGetValue(effect, out var pool))
        {
            pool = new Stack<SoundEffectInstance>();
            _idle[effect] = pool;
        }
        return pool;
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0f, 1f);

    /// <summary>Stops and frees everything on the device while the framework's sound still lives; the
    /// host calls it before the window goes. What is played afterwards is silent.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        ReleaseDevice();
        _state = State.Closed;
    }

    private void ReleaseDevice()
    {
        // a device that has just failed may refuse to free its buffers: nothing more can be done about it
        for (int i = 0; i < _voices.Length; i++)
        {
            TryDispose(_voices[i].Instance);
            _voices[i] = default;
        }
        foreach (var pool in _idle.Values)
            foreach (var instance in pool) TryDispose(instance);
        _idle.Clear();
        foreach (var effect in _effects) TryDispose(effect);
        _effects.Clear();
    }

    private static void TryDispose(IDisposable? d)
    {
        try
        {
            d?.Dispose();
        }
        catch (Exception e) when (e is InvalidOperationException or NoAudioHardwareException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        Close();
        _silent.Dispose();
    }

    private struct Voice
    {
        public SoundEffectInstance? Instance;
        public SoundEffect? Effect;
        public int Serial;
        public bool PausedByHost;
    }

    /// <summary>Marks a clip the device refused, so it is not tried and logged every time.</summary>
    private sealed class Unplayable
    {
        public static readonly Unplayable Instance = new();
    }
}
