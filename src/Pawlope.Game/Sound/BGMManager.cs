using Pawlope.Game.State;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Sound;

/// <summary>The music player: the scene's music at the saved music volume, and the clear tune.</summary>
public sealed class BGMManager : SoundCommon
{
    public AudioClip? clear;
    public float clearVol;

    // also on enable: the source starts its music as it wakes, just before this, and a player who
    // turned the music down must not hear it at the scene's volume until the first frame
    protected override void OnEnable() => SetOutputVol();

    protected override void Start() => SetOutputVol();

    /// <summary>Stops the scene music and plays the clear tune from its beginning.</summary>
    public void PlayClear()
    {
        aud.clip = clear;
        // the scene music loops; the jingle is heard once
        aud.loop = false;
        vol_currentClip = clearVol;
        SetOutputVol();
        aud.Play();
    }

    private void SetOutputVol() => aud.volume = vol_currentClip * SoundSettings.MusicFactor();
}
