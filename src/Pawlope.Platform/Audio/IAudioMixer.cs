namespace Pawlope.Platform.Audio;

/// <summary>Where sound goes: a device, nowhere, or a recording for tests.</summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>Starts a voice; the handle is 0 when nothing could be played.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);
    void Stop(int voice);
    void Pause(int voice, bool paused);
    bool IsPlaying(int voice);

    /// <summary>Called once a frame with the unscaled frame time.</summary>
    void Update(float seconds);
}
