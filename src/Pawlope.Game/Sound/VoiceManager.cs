using Pawlope.Game.State;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Logging;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Sound;

/// <summary>The voice player: the chosen cat's voice item, the ten-coin call, the second cat's cry.</summary>
public sealed class VoiceManager : SoundCommon
{
    /// <summary>Seconds from <see cref="PreSecondCatCry"/> to the second cat's cry, so the two cats do not speak at once.</summary>
    public const float SECOND_CAT_DELAY = 0.85f;

    /// <summary>One clip per voice item, by voice item number; <see cref="vols"/> has the same indexing.</summary>
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public float[] vols = Array.Empty<float>();

    /// <summary>The ten-coin call that voice items 7 and 8 use instead of their voice.</summary>
    public AudioClip? clip_oo;
    public float vol_oo;

    private Action? _secondCatCry;

    protected override void Start()
    {
        // made now rather than with the first cry, which comes mid-run
        _secondCatCry = ExeSecondCatCry;
        if (SoundSettings.IsOff(SaveKey.vol_Voice)) aud.mute = true;
    }

    public void Cry() => Play(GetVoiceIndex());

    public void GotTenCoins()
    {
        int index = GetVoiceIndex();
        if (index == 7 || index == 8)
        {
            aud.volume = vol_oo;
            if (clip_oo is not null) aud.PlayOneShot(clip_oo);
        }
        else Play(index);
    }

    public void Play(int index)
    {
        if ((uint)index >= (uint)clips.Length || index >= vols.Length)
        {
            // a damaged save can hold any number: stay quiet rather than fail the scene
            Log.Warn($"voice item {index} has no clip; nothing played");
            return;
        }
        aud.volume = vols[index];
        aud.PlayOneShot(clips[index]);
    }

    /// <summary>Schedules the second cat's cry on game time; it waits through a pause and is dropped with the scene.</summary>
    public void PreSecondCatCry() => Invoke(_secondCatCry ??= ExeSecondCatCry, SECOND_CAT_DELAY);

    /// <summary>The second cat always speaks with voice item 0.</summary>
    private void ExeSecondCatCry() => Play(0);

    public void Test() => Play(0);

    private int GetVoiceIndex()
    {
        int k = Prefs.GetInt(SaveKey.player);
        return SaveFile.LoadInt(SaveKey.ForCat(k, SaveKey.voice));
    }
}
