using Pawlope.Platform.Audio;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Sound;

/// <summary>The base of the three sound players: each drives the audio source on its own object.</summary>
public class SoundCommon : Behaviour
{
    public AudioSource aud = null!;

    /// <summary>The base volume of the clip the source plays, as the scene set it on the source.</summary>
    public float vol_currentClip;

    protected sealed override void Awake()
    {
        aud = GetComponent<AudioSource>()!;
        vol_currentClip = aud.volume;
    }
}
