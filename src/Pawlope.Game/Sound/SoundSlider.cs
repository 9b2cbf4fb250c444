using Pawlope.Game.State;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Sound;

/// <summary>The music volume slider: heard at once, and saved as the music factor for every later scene.</summary>
public sealed class SoundSlider : Behaviour
{
    public Slider slider = null!;
    public AudioSource aud = null!;
    public SoundCommon soundCommon = null!;

    protected override void OnEnable() => slider.value = SoundSettings.MusicFactor();

    /// <summary>Bound to the slider's value-changed event.</summary>
    public void OnChanged()
    {
        aud.volume = soundCommon.vol_currentClip * slider.value;
        Prefs.SetFloat(SaveKey.vol_Music, slider.value);
    }
}
