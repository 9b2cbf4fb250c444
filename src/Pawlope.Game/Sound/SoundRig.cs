using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Sound;

/// <summary>
/// What the scene builders call for sound: the three players with the game's clips and base volumes,
/// and the sound controls of a settings dialog. The base volumes balance the clips, which all peak
/// at the same level: the coin, heard most, is the quietest.
/// </summary>
public static class SoundRig
{
    public const float MUSIC_VOLUME = 0.5f;
    public const float CLEAR_VOLUME = 0.7f;
    public const float COIN_VOLUME = 0.35f;
    public const float CRASH_VOLUME = 0.8f;
    public const float BUY_VOLUME = 0.7f;
    public const float BONUS_VOLUME = 0.7f;
    public const float PAGE_VOLUME = 0.45f;
    public const float TEN_COINS_VOLUME = 0.8f;

    /// <summary>By voice item number: the broad dog and lion need less than the cats to sound as loud.</summary>
    private static readonly float[] VoiceVolumes = { 0.8f, 0.75f, 0.8f, 0.85f, 0.8f, 0.7f, 0.65f, 0.8f, 0.8f, 0.8f, 0.8f };

    private const float RowWidth = 520f;

    /// <summary>Adds an object "Sound" with the music ("BGM"), effect ("SE") and voice ("Voice") players.
    /// The music loops from the scene's start; with no <paramref name="music"/> the music player only
    /// has the clear tune.</summary>
    public static SoundPlayers AddPlayers(Scene scene, AudioClip? music)
    {
        var set = GameSounds.Get();
        var root = scene.CreateObject("Sound");

        var bgmSource = AddSource(scene, root, "BGM", out var bgmObject);
        bgmSource.clip = music;
        bgmSource.loop = true;
        bgmSource.playOnAwake = music is not null;
        bgmSource.volume = MUSIC_VOLUME;
        var bgm = bgmObject.AddComponent<BGMManager>();
        bgm.clear = set.clear;
        bgm.clearVol = CLEAR_VOLUME;

        AddSource(scene, root, "SE", out var seObject);
        var se = seObject.AddComponent<SEManager>();
        se.coin = set.coin;
        se.coinVolume = COIN_VOLUME;
        se.crash = set.crash;
        se.crashVolume = CRASH_VOLUME;
        se.buy = set.buy;
        se.buyVolume = BUY_VOLUME;
        se.bonus = set.bonus;
        se.bonusVolume = BONUS_VOLUME;
        se.page = set.page;
        se.pageVolume = PAGE_VOLUME;

        AddSource(scene, root, "Voice", out var voiceObject);
        var voice = voiceObject.AddComponent<VoiceManager>();
        voice.clips = new AudioClip[set.voices.Count];
        for (int i = 0; i < voice.clips.Length; i++) voice.clips[i] = set.voices[i];
        voice.vols = (float[])VoiceVolumes.Clone();
        voice.clip_oo = set.tenCoins;
        voice.vol_oo = TEN_COINS_VOLUME;

        return new SoundPlayers(bgm, se, voice);
    }

    /// <summary>Builds the music slider and the effect and voice switches inside <paramref name="parent"/>
    /// (a dialog's panel), top-aligned and centred, labelled in the player's language. They are
    /// wired whole before they wake, so this may be called in a builder or in a running scene.</summary>
    public static SoundSettingsControls AddSettings(RectTransform parent, SoundPlayers players) => AddSettings(parent.transform, players);

    public static SoundSettingsControls AddSettings(Transform parent, SoundPlayers players)
    {
        SoundSettingsControls? built = null;
        var template = new Prefab("SoundSettings", p => Build(p!, players, out built));
        template.Instantiate(parent);
        return built!;
    }

    private static GameObject Build(Transform parent, SoundPlayers players, out SoundSettingsControls controls)
    {
        var root = UIFactory.CreateRect("Sound Settings", parent);

        var label = UIFactory.CreateText("Music Label", root.transform,
            LocalizeGeneral.DynamicLocalize("Music", "音楽", "Música", "Музыка"), alignment: TextAnchor.MiddleLeft);
        Row(label.rectTransform!, 0, 60);

        var slider = UIFactory.CreateSlider("Music Volume", root.transform, RowWidth, 60);
        Row(slider.gameObject.GetComponent<RectTransform>()!, 64, 60);
        var music = slider.gameObject.AddComponent<SoundSlider>();
        music.slider = slider;
        music.soundCommon = players.bgm;
        music.aud = players.bgm.GetComponent<AudioSource>()!;
        slider.onValueChanged.AddListener(_ => music.OnChanged());

        var effects = Switch(root, "Effects", LocalizeGeneral.DynamicLocalize("Sound effects", "効果音", "Efectos de sonido", "Звуковые эффекты"),
            SoundToggle.Type.SE, players.se.GetComponent<AudioSource>()!, 150);
        var voices = Switch(root, "Voices", LocalizeGeneral.DynamicLocalize("Voices", "ボイス", "Voces", "Голоса"),
            SoundToggle.Type.Voice, players.voice.GetComponent<AudioSource>()!, 240);

        controls = new SoundSettingsControls(root, music, effects, voices);
        return root.gameObject;
    }

    private static SoundToggle Switch(RectTransform root, string name, string label, SoundToggle.Type type, AudioSource source, float top)
    {
        var toggle = UIFactory.CreateToggle(name, root.transform, label, RowWidth, 70);
        Row(toggle.gameObject.GetComponent<RectTransform>()!, top, 70);
        var sound = toggle.gameObject.AddComponent<SoundToggle>();
        sound.type = type;
        sound.aud = source;
        toggle.onValueChanged.AddListener(_ => sound.OnCheck());
        return sound;
    }

    /// <summary>A row of the column: centred across, <paramref name="top"/> units below the top.</summary>
    private static void Row(RectTransform rect, float top, float height) =>
        rect.Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, height), new Vector2(0, -top));

    private static AudioSource AddSource(Scene scene, GameObject root, string name, out GameObject holder)
    {
        holder = scene.CreateObject(name, root.transform);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
