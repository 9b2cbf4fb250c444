using Pawlope.Game.State;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Sound;

/// <summary>An on/off switch for the music, the effects or the voices: it mutes its source at once and
/// saves 1.0 or 0.0 for the players of later scenes.</summary>
public sealed class SoundToggle : Behaviour
{
    public enum Type
    {
        Music = 0,
        SE = 1,
        Voice = 2,
    }

    public Toggle toggle = null!;
    public AudioSource aud = null!;
    public Type type;
    public string key = "";

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>()!;
        key = type switch
        {
            Type.Music => SaveKey.vol_Music,
            Type.SE => SaveKey.vol_SE,
            _ => SaveKey.vol_Voice,
        };
    }

    protected override void OnEnable() => toggle.isOn = !SoundSettings.IsOff(key);

    /// <summary>Bound to the toggle's value-changed event.</summary>
    public void OnCheck()
    {
        aud.mute = !toggle.isOn;
        Prefs.SetFloat(key, toggle.isOn ? 1f : 0f);
    }
}
