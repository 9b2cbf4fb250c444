using Pawlope.Game.Content;
using Pawlope.Game.Content.Sound;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Sound;

/// <summary>
/// Every clip the game plays, synthesized once per process on first use and then shared by all
/// scenes and engines. <see cref="WarmUp"/> starts the work on a pool thread, so the loading scene
/// can overlap it with its own.
/// </summary>
public sealed record GameSounds(
    AudioClip homeMusic,
    AudioClip playMusic,
    AudioClip clear,
    AudioClip coin,
    AudioClip crash,
    AudioClip buy,
    AudioClip bonus,
    AudioClip page,
    IReadOnlyList<AudioClip> voices,
    AudioClip tenCoins)
{
    private static readonly Lazy<GameSounds> Set = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clips; the first call synthesizes them (a few tenths of a second at most).</summary>
    public static GameSounds Get() => Set.Value;

    /// <summary>Starts the synthesis in the background if nobody has asked for the clips yet.</summary>
    public static void WarmUp()
    {
        if (!Set.IsValueCreated) ThreadPool.QueueUserWorkItem(static _ => _ = Set.Value);
    }

    /// <summary>Every clip, for checks over the whole set.</summary>
    public IEnumerable<AudioClip> All()
    {
        yield return homeMusic;
        yield return playMusic;
        yield return clear;
        yield return coin;
        yield return crash;
        yield return buy;
        yield return bonus;
        yield return page;
        foreach (var v in voices) yield return v;
        yield return tenCoins;
    }

    private static GameSounds Build() => new(
        SoundMusic.Home(),
        SoundMusic.Play(),
        SoundMusic.Clear(),
        SoundEffects.Coin(),
        SoundEffects.Crash(),
        SoundEffects.Buy(),
        SoundEffects.Bonus(),
        SoundEffects.Page(),
        SoundVoices.All(),
        SoundVoices.TenCoins());
}
