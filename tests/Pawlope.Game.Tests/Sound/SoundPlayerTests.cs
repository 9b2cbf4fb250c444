/*
 * Checks the music, effect and voice players together with the settings controls that steer them.
 * Each test makes a SoundHost with saved volumes, loads its scene and then reads the recording
 * mixer to see which clips were started, how loud and whether they could be heard. Loading the
 * scene again stands for entering the next one, which is how the tests tell what acts at once from
 * what works only through the saved value. Music is scaled by its setting, while effects and
 * voices are only switched on or off by theirs.
 */
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Audio;

namespace Pawlope.Game.Tests.Sound;

/// <summary>
/// SoundHost runs a whole engine, so these tests take turns with the others in the Engine
/// collection.
/// </summary>
[Collection("Engine")]
public sealed class SoundPlayerTests
{
    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0f)]
    // damaged settings: not a number counts as the first-start 1.0, the rest is kept to 0-1
    [InlineData(float.NaN, 0.5f, 0.5f)]
    [InlineData(3f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    public void The_scene_music_plays_at_its_base_volume_times_the_music_factor(float factor, float baseVolume, float heard)
    {
        // Configure runs while the scene is built, before the player wakes, so the volume set here
        // becomes its base. The player then multiplies it by the factor: 0.8 * 0.5 = 0.4.
        using var h = new SoundHost(music: factor) { Configure = p => p.bgm.GetComponent<AudioSource>()!.volume = baseVolume };
        h.Load();
        var music = h.Mixer.LastOf(SoundHost.MusicClip.name)!;
        Assert.True(music.Loop);
        Assert.Equal(heard, music.CurrentVolume, 4);
        // a silent factor is a volume of 0, not a mute
        Assert.False(h.Music.mute);
    }

    [Fact]
    public void A_music_factor_of_zero_is_applied_as_the_music_starts_not_a_frame_later()
    {
        using var h = new SoundHost(music: 0f);
        // Uses the host's own load, because SoundHost.Load also runs a frame and would hide a
        // volume that is corrected one frame late.
        h.Host.Load(SoundHost.Scene);
        Assert.Equal(0f, h.Mixer.LastOf(SoundHost.MusicClip.name)!.CurrentVolume);
    }

    [Fact]
    public void The_clear_tune_replaces_the_music_once_at_its_own_base_volume_times_the_factor()
    {
        using var h = new SoundHost(music: 0.5f)
        {
            Configure = p =>
            {
                p.bgm.GetComponent<AudioSource>()!.volume = 0.8f;
                p.bgm.clearVol = 0.6f;
            },
        };
        var players = h.Load();
        h.Host.StepSeconds(0.5f);

        players.bgm.PlayClear();

        Assert.NotNull(h.Mixer.LastOf(SoundHost.MusicClip.name)!.StoppedAt);
        var clear = h.Mixer.LastOf("clear")!;
        // The clear tune has its own base: 0.6 * 0.5 = 0.3. The 0.8 of the scene music plays no
        // part.
        Assert.Equal(0.3f, clear.Volume, 4);
        Assert.False(clear.Loop);
        // Holds the base volume, not the product with the music factor.
        Assert.Equal(0.6f, players.bgm.vol_currentClip);
        // Waits just past the end of the tune, which shows that it doesn't loop and that the scene
        // music doesn't come back.
        h.Host.StepSeconds(GameSounds.Get().clear.length + 0.1f);
        Assert.False(h.Music.isPlaying);
        Assert.Equal(1, h.Mixer.CountPlays("clear"));
    }

    [Theory]
    [InlineData(SEManager.COIN, "coin", SoundRig.COIN_VOLUME)]
    [InlineData(SEManager.CRASH, "crash", SoundRig.CRASH_VOLUME)]
    [InlineData(SEManager.BUY, "buy", SoundRig.BUY_VOLUME)]
    [InlineData(SEManager.BONUS, "bonus", SoundRig.BONUS_VOLUME)]
    [InlineData(SEManager.PAGE, "page", SoundRig.PAGE_VOLUME)]
    public void Each_effect_key_plays_its_clip_at_its_volume(string key, string clip, float volume)
    {
        using var h = new SoundHost();
        h.Load().se.Play(key);
        // The scene music is already among the plays, so it is filtered out before asking for a
        // single one.
        var played = Assert.Single(h.Mixer.Plays, p => p.ClipName != SoundHost.MusicClip.name);
        Assert.Equal(clip, played.ClipName);
        Assert.Equal(volume, played.Volume, 4);
    }

    /// <summary>
    /// Keys are compared exactly: another case or a trailing space is no match, and an unknown key
    /// is ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData("Coin")]
    [InlineData("COIN")]
    [InlineData("coin ")]
    [InlineData("")]
    public void An_effect_key_that_is_not_exactly_one_of_the_five_plays_nothing(string key)
    {
        using var h = new SoundHost();
        h.Load().se.Play(key);
        Assert.DoesNotContain(h.Mixer.Plays, p => p.ClipName != SoundHost.MusicClip.name);
    }

    [Fact]
    public void Effects_switched_off_at_scene_start_are_silent_until_the_switch_is_turned_on()
    {
        using var h = new SoundHost(se: 0f);
        var players = h.Load();
        Assert.True(h.Effects.mute);
        // A muted effect is still started and recorded, only not audible. That is why switching on
        // can bring a running sound back.
        players.se.Play("coin");
        Assert.False(h.Mixer.LastOf("coin")!.Audible);

        // The dialog starts inactive, so its controls take up the saved values only once it is
        // opened.
        h.OpenSettings();
        Assert.False(h.Controls.effects.toggle.isOn);
        h.Controls.effects.toggle.isOn = true;
        Assert.False(h.Effects.mute);
        // the coin still sounding is heard from now on, and the setting is saved for later scenes
        Assert.Equal(SoundRig.COIN_VOLUME, h.Mixer.LastOf("coin")!.CurrentVolume, 4);
        Assert.Equal(1f, h.Store.GetFloat(SaveKey.vol_SE));
        players.se.Play("crash");
        Assert.True(h.Mixer.LastOf("crash")!.Audible);
    }

    [Fact]
    public void The_effect_setting_only_switches_effects_so_a_partial_value_plays_them_at_full_scene_volume()
    {
        // Anything above zero means on, so 0.3 neither mutes nor scales the crash.
        using var h = new SoundHost(se: 0.3f);
        h.Load().se.Play("crash");
        Assert.False(h.Effects.mute);
        Assert.Equal(SoundRig.CRASH_VOLUME, h.Mixer.LastOf("crash")!.Volume, 4);
    }

    [Fact]
    public void Two_quick_effects_overlap_and_leave_the_source_at_the_later_volume()
    {
        using var h = new SoundHost();
        var players = h.Load();
        players.se.Play("coin");
        h.Host.Step();
        players.se.Play("crash");

        // Both clips go through one source but get voices of their own in the mixer, so the second
        // does not cut off the first. The source's volume is simply the one set last.
        var coin = h.Mixer.LastOf("coin")!;
        var crash = h.Mixer.LastOf("crash")!;
        Assert.True(h.Mixer.IsPlaying(coin.Voice) && h.Mixer.IsPlaying(crash.Voice));
        Assert.Equal(SoundRig.CRASH_VOLUME, h.Effects.volume);
    }

    /// <summary>
    /// Items 7 and 8 have a separate ten-coin clip played at vol_oo. The other items repeat their
    /// cry at their own entry in vols.
    /// </summary>
    [Theory]
    [InlineData(0, "voice_cat1", "voice_cat1")]
    [InlineData(5, "voice_dog", "voice_dog")]
    [InlineData(6, "voice_lion", "voice_lion")]
    [InlineData(7, "voice_human1", "voice_ten_coins")]
    [InlineData(8, "voice_human2", "voice_ten_coins")]
    [InlineData(10, "voice_human4", "voice_human4")]
    public void The_chosen_cat_cries_with_its_voice_item_and_only_the_first_two_people_have_a_ten_coin_call(int item, string cry, string tenCoins)
    {
        using var h = new SoundHost();
        // The item is saved before the load, because the voice player takes the chosen cat's voice
        // from the store.
        h.WearVoice(item);
        var players = h.Load();

        players.voice.Cry();
        var c = h.Mixer.Plays[^1];
        Assert.Equal(cry, c.ClipName);
        Assert.Equal(players.voice.vols[item], c.Volume, 4);

        players.voice.GotTenCoins();
        var t = h.Mixer.Plays[^1];
        Assert.Equal(tenCoins, t.ClipName);
        Assert.Equal(tenCoins == "voice_ten_coins" ? players.voice.vol_oo : players.voice.vols[item], t.Volume, 4);
    }

    [Fact]
    public void Voices_switched_off_mute_the_voice_player_for_the_scene()
    {
        using var h = new SoundHost(voice: 0f);
        var players = h.Load();
        players.voice.Cry();
        Assert.True(h.Voices.mute);
        Assert.False(h.Mixer.Plays[^1].Audible);
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_damaged_voice_item_plays_nothing_rather_than_failing(int item)
    {
        using var h = new SoundHost();
        h.WearVoice(item);
        var players = h.Load();
        // The scene music has already been recorded, so the count is compared with this value and
        // not with zero.
        int before = h.Mixer.Plays.Count;
        players.voice.Cry();
        players.voice.GotTenCoins();
        Assert.Equal(before, h.Mixer.Plays.Count);
    }

    /// <summary>
    /// A cry comes between 0.8 and 0.9 s after its call. The second call is made at 0.5 s and has
    /// its own wait, so it is due between 1.3 and 1.4 s and must not restart the first.
    /// </summary>
    [Fact]
    public void Each_second_cat_cry_comes_with_voice_item_zero_on_game_time_after_its_own_call()
    {
        using var h = new SoundHost();
        // The chosen cat wears the lion voice, so a second cat that wrongly used the chosen cat's
        // item would show up in the last check.
        h.WearVoice(6);
        var players = h.Load();
        players.voice.PreSecondCatCry();
        h.Host.StepSeconds(0.5f);
        players.voice.PreSecondCatCry();

        h.Host.StepSeconds(0.3f); // 0.8 s after the first call
        Assert.Equal(0, h.Mixer.CountPlays("voice_cat1"));
        h.Host.StepSeconds(0.1f); // 0.9 s
        Assert.Equal(1, h.Mixer.CountPlays("voice_cat1"));

        // a pause holds the second one
        h.Host.Engine.Time.timeScale = 0;
        h.Host.StepSeconds(1f);
        Assert.Equal(1, h.Mixer.CountPlays("voice_cat1"));
        h.Host.Engine.Time.timeScale = 1;
        h.Host.StepSeconds(0.4f); // 1.3 s of game time after the first call
        Assert.Equal(1, h.Mixer.CountPlays("voice_cat1"));
        h.Host.StepSeconds(0.1f); // 1.4 s
        Assert.Equal(2, h.Mixer.CountPlays("voice_cat1"));
        Assert.Equal(0, h.Mixer.CountPlays("voice_lion"));
    }

    [Fact]
    public void A_second_cat_cry_still_pending_when_the_scene_ends_is_dropped()
    {
        using var h = new SoundHost();
        h.Load().voice.PreSecondCatCry();
        // Stops before the cry is due, then reloads and waits well past the due time, so a timer
        // that outlived its scene would be heard.
        h.Host.StepSeconds(0.4f);
        h.Load();
        h.Host.StepSeconds(1f);
        Assert.Equal(0, h.Mixer.CountPlays("voice_cat1"));
    }

    [Fact]
    public void The_music_slider_is_heard_at_once_and_sets_the_next_scene_volume()
    {
        using var h = new SoundHost(music: 0.5f);
        h.Load();
        h.OpenSettings();
        var slider = h.Controls.music.slider;
        Assert.Equal(0.5f, slider.value);

        slider.value = 0.25f;
        // The slider value multiplies the base volume of the clip now playing, and the same value
        // is saved for the next load.
        Assert.Equal(SoundRig.MUSIC_VOLUME * 0.25f, h.Mixer.LastOf(SoundHost.MusicClip.name)!.CurrentVolume, 4);
        Assert.Equal(0.25f, h.Store.GetFloat(SaveKey.vol_Music));

        h.Load();
        Assert.Equal(SoundRig.MUSIC_VOLUME * 0.25f, h.Mixer.LastOf(SoundHost.MusicClip.name)!.CurrentVolume, 4);
    }

    /// <summary>
    /// The switch acts on mute and on the saved value, not on the volume. A scene loaded with a
    /// saved 0 therefore starts with volume 0, and unmuting can't make it audible until the next
    /// load reads the saved 1.
    /// </summary>
    [Fact]
    public void The_music_switch_mutes_at_once_and_a_scene_started_without_music_stays_quiet_until_the_next()
    {
        using var h = new SoundHost();
        h.Load();
        h.OpenSettings();
        h.MusicSwitch.toggle.isOn = false;
        Assert.True(h.Music.mute);
        Assert.Equal(0f, h.Store.GetFloat(SaveKey.vol_Music));

        // the next scene: silent by volume, not by mute
        h.Load();
        Assert.False(h.Music.mute);
        Assert.Equal(0f, h.Mixer.LastOf(SoundHost.MusicClip.name)!.CurrentVolume);

        h.OpenSettings();
        Assert.False(h.MusicSwitch.toggle.isOn);
        h.MusicSwitch.toggle.isOn = true;
        Assert.False(h.Music.mute);
        Assert.Equal(1f, h.Store.GetFloat(SaveKey.vol_Music));
        // Still 0, although the source is unmuted and the setting already reads 1.
        Assert.Equal(0f, h.Mixer.LastOf(SoundHost.MusicClip.name)!.CurrentVolume);

        h.Load();
        Assert.Equal(SoundRig.MUSIC_VOLUME, h.Mixer.LastOf(SoundHost.MusicClip.name)!.CurrentVolume, 4);
    }

    [Fact]
    public void The_voice_switch_acts_on_the_current_source_and_through_the_saved_value_on_later_scenes()
    {
        using var h = new SoundHost();
        h.Load();
        h.OpenSettings();
        h.Controls.voices.toggle.isOn = false;
        Assert.True(h.Voices.mute);
        Assert.Equal(0f, h.Store.GetFloat(SaveKey.vol_Voice));

        // The new scene has a new source, so its mute can only come from the saved value.
        h.Load();
        Assert.True(h.Voices.mute);
        h.OpenSettings();
        Assert.False(h.Controls.voices.toggle.isOn);
    }

    [Fact]
    public void Settings_added_to_a_running_scene_are_wired_before_they_wake()
    {
        // The two settings differ on purpose: a toggle that woke with the wrong key, or before its
        // key was set, would show the wrong state.
        using var h = new SoundHost(se: 0f, voice: 1f);
        var players = h.Load();
        // This canvas is active in a running scene, unlike the closed dialog, so there is no later
        // opening at which the controls could still be wired.
        var canvas = Platform.UI.UIFactory.CreateCanvas("Late Canvas");
        var late = SoundRig.AddSettings(canvas.transform, players);
        Assert.Equal(SaveKey.vol_SE, late.effects.key);
        Assert.Equal(SaveKey.vol_Voice, late.voices.key);
        Assert.False(late.effects.toggle.isOn);
        Assert.True(late.voices.toggle.isOn);
    }
}
