using Pawlope.Game.State;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Services;

namespace Pawlope.Game.Sound;

/// <summary>The effect player: five named effects, each at its own volume, played on top of each other.
/// The saved effect setting only switches them on or off.</summary>
public sealed class SEManager : SoundCommon
{
    public const string COIN = "coin";
    public const string CRASH = "crash";
    public const string BUY = "buy";
    public const string BONUS = "bonus";
    public const string PAGE = "page";

    public AudioClip? coin;
    public float coinVolume;
    public AudioClip? crash;
    public float crashVolume;
    public AudioClip? buy;
    public float buyVolume;
    public AudioClip? bonus;
    public float bonusVolume;
    public AudioClip? page;
    public float pageVolume;

    protected override void Start()
    {
        if (SoundSettings.IsOff(SaveKey.vol_SE)) aud.mute = true;
    }

    /// <summary>Plays the effect whose key is <paramref name="type"/> exactly; any other key plays
    /// nothing, and in development mode throws, since it can only be a misspelt key.</summary>
    public void Play(string type)
    {
        if (type == COIN) Exe(coinVolume, coin);
        else if (type == CRASH) Exe(crashVolume, crash);
        else if (type == BUY) Exe(buyVolume, buy);
        else if (type == BONUS) Exe(bonusVolume, bonus);
        else if (type == PAGE) Exe(pageVolume, page);
        else if (Application.isDevelopment) throw new ArgumentException($"no sound effect \"{type}\"", nameof(type));
    }

    private void Exe(float vol, AudioClip? clip)
    {
        aud.volume = vol;
        if (clip is not null) aud.PlayOneShot(clip);
    }
}
