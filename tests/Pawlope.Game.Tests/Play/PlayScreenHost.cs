using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Play;

/// <summary>The play screen over a small stand-in of the run: a cat object whose z the test sets,
/// a second cat on twin stages, the sound players and a light. Registered as "Play", so the screen's
/// restart reloads it; "Home" is an empty scene.</summary>
internal sealed class PlayScreenHost : IDisposable
{
    public const float FIELD_LIGHT = 1.1f;

    public PlayScreenHost(TransData.Stage stage, float speed = 4f, SystemLanguage language = SystemLanguage.English, int seed = 1)
    {
        Services.Language = language;
        Host = new HeadlessHost(new EngineSetup { Services = Services, Store = Store, Seed = seed, Audio = Mixer });
        GameStatics.Reset();
        DisplayPlayer.playerObj = null;
        TransData.stage = stage;
        TransData.levelSpeed = speed;
        Engine.Scenes.Register(PlayScene.Name, Build);
        Engine.Scenes.Register("Home", _ => { });
    }

    public SettableAppServices Services { get; } = new();
    public MemoryStore Store { get; } = new();
    public RecordingMixer Mixer { get; } = new();
    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public UIinPlay Ui { get; private set; } = null!;
    public CatController Cat { get; private set; } = null!;
    public CatController? SecondCat { get; private set; }
    public SEManager Se { get; private set; } = null!;
    public VoiceManager Voice { get; private set; } = null!;
    public Light Light { get; private set; } = null!;

    /// <summary>Loads "Play" and runs its first frame, so the screen's start has run.</summary>
    public PlayScreenHost Load()
    {
        Host.Load(PlayScene.Name);
        Host.Step();
        return this;
    }

    private void Build(Scene scene)
    {
        scene.RenderSettings.skybox = Skies.Day;
        var sun = scene.CreateObject("Sun");
        Light = sun.AddComponent<Light>();
        Light.intensity = FIELD_LIGHT;

        var cat = scene.CreateObject("Cat");
        cat.tag = "Player";
        Cat = cat.AddComponent<CatController>();
        DisplayPlayer.playerObj = cat;
        SecondCat = null;
        if (TransMethod.IsTwinStage())
        {
            var second = scene.CreateObject("SecondCat");
            second.transform.position = new Vector3(-0.5f, 0, 0);
            SecondCat = second.AddComponent<CatController>();
        }

        var sounds = SoundRig.AddPlayers(scene, GameSounds.Get().playMusic);
        Se = sounds.se;
        Voice = sounds.voice;
        Ui = PlayScene.BuildScreen(sounds);
        Ui.secondCatController = SecondCat;
        Ui.nightSkybox = Skies.Night;
        Ui.lightComp = Light;
    }

    /// <summary>How often the coin effect has played.</summary>
    public int CoinSounds => Mixer.CountPlays(GameSounds.Get().coin.name);

    /// <summary>How often voice item 0 has spoken: the chosen cat's voice on a fresh store, and the second cat's.</summary>
    public int FirstVoiceCries => Mixer.CountPlays(GameSounds.Get().voices[0].name);

    public float CatZ
    {
        set
        {
            var p = Cat.transform.position;
            Cat.transform.position = new Vector3(p.X, p.Y, value);
        }
    }

    public string SceneName => Engine.Scenes.ActiveScene.name;

    public GameObject Object(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public string TextOf(string name) => Object(name).GetComponent<Text>()!.text;

    public string LabelOf(string button) => Object(button).transform.Find("Label")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>Presses and releases the primary pointer over the middle of a control, as a finger would.</summary>
    public void Click(string name)
    {
        var r = Object(name).GetComponent<RectTransform>()!.GetScreenRect();
        Host.InputScript.PointerDown(r.x + r.width / 2, r.y + r.height / 2);
        Host.Step();
        Host.InputScript.PointerUp();
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        DisplayPlayer.playerObj = null;
    }
}
