using Pawlope.Game.Content;
using Pawlope.Game.Content.Sound;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Sound;

/// <summary>
/// Every clip the game plays, made once per process and shared by all scenes and engines. A clip knows its
/// length at once; its sound is synthesized when a device first wants it, or beforehand on pool threads
/// by <see cref="WarmUp"/>, which a start that plays sound calls so the loading scene overlaps the work.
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

    public static GameSounds Get() => Set.Value;

    /// <summary>Synthesizes every clip in the background (a few tenths of a second of work) on two threads, so a
    /// start drawing its first frames keeps the other cores; a clip played before its turn is made then.</summary>
    public static void WarmUp() =>
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            var clips = new List<AudioClip>(Set.Value.All());
            App.SideBySide.Start(clips.Count, i => clips[i].Prepare(), lanes: 2);
        });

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
