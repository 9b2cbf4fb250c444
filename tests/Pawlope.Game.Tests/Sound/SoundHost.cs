using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Sound;

/// <summary>A headless engine with a recording mixer and the three saved volumes of the test's choosing.
/// Its scenes carry the players as the game's scene builders add them, plus the settings controls.</summary>
internal sealed class SoundHost : IDisposable
{
    public const string Scene = "SoundScene";

    private readonly TestGame _game;

    public SoundHost(float music = 1f, float se = 1f, float voice = 1f)
    {
        var store = new MemoryStore();
        store.SetFloat(SaveKey.vol_Music, music);
        store.SetFloat(SaveKey.vol_SE, se);
        store.SetFloat(SaveKey.vol_Voice, voice);
        _game = new TestGame(store: store);
        Host.Engine.Scenes.Register(Scene, Build);
    }

    public RecordingMixer Mixer => _game.Mixer;
    public MemoryStore Store => _game.Store;
    public HeadlessHost Host => _game.Host;

    /// <summary>Changes made to the scene while it is built, before anything wakes (the base volumes the scene sets).</summary>
    public Action<SoundPlayers>? Configure { get; set; }

    public SoundPlayers Players { get; private set; } = null!;
    public SoundSettingsControls Controls { get; private set; } = null!;

    /// <summary>A switch for the music, which the game's dialogs leave to the slider.</summary>
    public SoundToggle MusicSwitch { get; private set; } = null!;

    public GameObject Dialog { get; private set; } = null!;

    public AudioSource Music => Players.bgm.aud;
    public AudioSource Effects => Players.se.aud;
    public AudioSource Voices => Players.voice.aud;

    public static AudioClip MusicClip { get; } = new("scene_music", new float[44100], 22050);

    /// <summary>Loads the scene (again, standing for the next scene) and runs its first frame.</summary>
    public SoundPlayers Load()
    {
        Host.Load(Scene);
        Host.Step();
        return Players;
    }

    public void OpenSettings() => Dialog.SetActive(true);

    /// <summary>The chosen cat and the voice item it wears.</summary>
    public void WearVoice(int voiceItem, int cat = 3)
    {
        Store.SetInt(SaveKey.player, cat);
        Store.Save(voiceItem, SaveKey.ForCat(cat, SaveKey.voice));
    }

    private void Build(Scene scene)
    {
        Players = SoundRig.AddPlayers(scene, MusicClip);
        Configure?.Invoke(Players);
        var canvas = UIFactory.CreateCanvas("Canvas");
        // a dialog, closed at the start as the pause dialog is
        Dialog = UIFactory.CreateRect("Dialog", canvas.transform).gameObject;
        Dialog.SetActive(false);
        Controls = SoundRig.AddSettings(Dialog.transform, Players);
        var toggle = UIFactory.CreateToggle("Music Switch", Dialog.transform, "Music", 300, 60);
        MusicSwitch = toggle.gameObject.AddComponent<SoundToggle>();
        MusicSwitch.type = SoundToggle.Type.Music;
        MusicSwitch.aud = Players.bgm.GetComponent<AudioSource>()!;
        toggle.onValueChanged.AddListener(_ => MusicSwitch.OnCheck());
    }

    public void Dispose() => _game.Dispose();
}
