using Pawlope.Platform.Audio;

namespace Pawlope.Desktop.Audio;

/// <summary>No sound at all: for --mute, the headless mode and a machine without a sound device.</summary>
public sealed class QuietMixer : IAudioMixer
{
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) { }
    public void Pause(int voice, bool paused) { }
    public bool IsPlaying(int voice) => false;
    public void Update(float seconds) { }
    public void Dispose() { }
}
