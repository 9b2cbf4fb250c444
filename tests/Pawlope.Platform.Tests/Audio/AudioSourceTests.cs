/*
 * Checks what an AudioSource asks of the mixer: the volume each sound starts at and later has,
 * when sounds end or are cut off, and which calls start nothing. xUnit builds a new instance of
 * the class for each test, so each gets its own RecordingMixer and HeadlessHost, and Dispose
 * closes the host. A test calls the source, steps the host when time must pass, then reads the
 * recorded plays back by clip name.
 */
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Timing;

namespace Pawlope.Platform.Tests.Audio;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so these tests and the
/// others marked "Engine" take turns.
/// </summary>
[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly RecordingMixer _mixer = new();
    private readonly HeadlessHost _host;

    public AudioSourceTests() => _host = new HeadlessHost(new EngineSetup { Audio = _mixer, Seed = 1 });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1000 samples a second the array length is the length in milliseconds: 0.2 s gives 200
    /// samples, and 0 s gives an empty clip.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// playOnAwake is turned off before the clip is set, so the plays a test counts come from its
    /// own calls.
    /// </summary>
    private static AudioSource Source(float volume = 1f, AudioClip? clip = null, bool loop = false)
    {
        var source = GameObject.Create("Speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void One_shots_play_on_top_at_the_source_volume_times_their_scale()
    {
        var music = Clip("music", 10);
        var source = Source(0.8f, music, loop: true);
        source.Play();
        source.volume = 0.5f;
        source.PlayOneShot(Clip("coin", 0.2f));
        source.PlayOneShot(Clip("crash", 0.2f), 0.5f);

        Assert.True(source.isPlaying);
        var coin = Assert.Single(_mixer.PlaysOf("coin"));
        Assert.Equal(0.5f, coin.Volume);
        // The source's 0.5 times the shot's own scale of 0.5.
        Assert.Equal(0.25f, _mixer.LastOf("crash")!.Volume);
        var bgm = _mixer.LastOf("music")!;
        Assert.True(bgm.Loop);
        // Volume is the level the play started with, and CurrentVolume the level after later
        // changes, so the music started at 0.8 now reads 0.5.
        Assert.Equal(0.8f, bgm.Volume);
        Assert.Equal(0.5f, bgm.CurrentVolume);
        Assert.Null(bgm.StoppedAt);
    }

    [Fact]
    public void Volume_and_mute_act_on_every_sound_still_playing()
    {
        var source = Source(0.5f, Clip("music", 10), loop: true);
        source.Play();
        source.PlayOneShot(Clip("coin", 1f));
        source.PlayOneShot(Clip("bonus", 1f), 0.5f);

        // the later effect's volume is the source's, and the earlier one still sounding follows it
        source.volume = 0.8f;
        Assert.Equal(0.8f, _mixer.LastOf("coin")!.CurrentVolume);
        // A shot keeps its own scale when the source changes: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, _mixer.LastOf("bonus")!.CurrentVolume);

        source.mute = true;
        Assert.Equal(0f, _mixer.LastOf("music")!.CurrentVolume);
        Assert.Equal(0f, _mixer.LastOf("coin")!.CurrentVolume);
        // Sounds started under mute still reach the mixer, at no volume. That is why the two below
        // can be heard, at the source's 0.8, once mute is lifted.
        source.PlayOneShot(Clip("crash", 1f));
        Assert.False(_mixer.LastOf("crash")!.Audible);
        source.Play();
        Assert.False(_mixer.LastOf("music")!.Audible);

        source.mute = false;
        Assert.Equal(0.8f, _mixer.LastOf("crash")!.CurrentVolume);
        Assert.Equal(0.8f, _mixer.LastOf("music")!.CurrentVolume);

        // an effect that has ended hears no more changes
        _host.StepSeconds(1.1f);
        source.volume = 0.3f;
        Assert.Equal(0.8f, _mixer.LastOf("crash")!.CurrentVolume);
        Assert.Equal(0.3f, _mixer.LastOf("music")!.CurrentVolume);
    }

    [Fact]
    public void Play_restarts_the_main_clip_and_a_clip_ends_after_its_length()
    {
        var source = Source(1f, Clip("clear", 0.5f));
        source.Play();
        _host.StepSeconds(0.2f);
        source.Play();
        var plays = _mixer.PlaysOf("clear");
        Assert.Equal(2, plays.Count);
        Assert.NotNull(plays[0].StoppedAt);
        Assert.Null(plays[1].StoppedAt);

        // This is 0.6 s after the first Play but only 0.4 s into the second, so the 0.5 s clip
        // still sounds only if Play started it afresh. The next step brings the second play to 0.6
        // s and past its end.
        _host.StepSeconds(0.4f);
        Assert.True(source.isPlaying);
        _host.StepSeconds(0.2f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sound_keeps_playing_while_the_game_is_paused()
    {
        var source = Source(1f, Clip("tune", 0.5f));
        source.Play();
        // Game time stands still at a scale of 0, so the 0.5 s clip can end only by the mixer's
        // clock, which must still reach 0.6.
        _host.Engine.Time.timeScale = 0;
        _host.StepSeconds(0.6f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.6, _mixer.Time, 2);
    }

    [Fact]
    public void A_disabled_or_destroyed_source_falls_silent_and_play_on_awake_starts_it_again()
    {
        var source = GameObject.Create("Music").AddComponent<AudioSource>();
        source.loop = true;
        source.clip = Clip("bgm", 5);
        // made live with its clip already set: a scene's music starts as the scene wakes
        source.enabled = false;
        source.enabled = true;
        Assert.True(source.isPlaying);
        Assert.Single(_mixer.PlaysOf("bgm"));
        source.PlayOneShot(Clip("coin", 1f));

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.NotNull(_mixer.LastOf("coin")!.StoppedAt);
        // The count of one below is the play from before the deactivation, so this call has added
        // none.
        source.Play(); // an inactive source plays nothing
        Assert.Single(_mixer.PlaysOf("bgm"));

        source.gameObject.SetActive(true);
        // The second play comes from the activation alone, as nothing calls Play after it.
        Assert.Equal(2, _mixer.CountPlays("bgm"));
        GameObject.Destroy(source.gameObject);
        // Destroy takes effect in the course of a step, so the mixer is looked at only after one
        // has run.
        _host.Step();
        Assert.NotNull(_mixer.LastOf("bgm")!.StoppedAt);
        Assert.Equal(0, _mixer.ActiveVoices);
    }

    [Fact]
    public void A_source_without_a_clip_or_given_none_plays_nothing()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot(null);
        source.PlayOneShot(Clip("empty", 0));
        Assert.False(source.isPlaying);
        // The three calls together leave one recorded play, and no voice is left sounding from it.
        Assert.Single(_mixer.Plays);
        Assert.Equal(0, _mixer.ActiveVoices);
    }
}
