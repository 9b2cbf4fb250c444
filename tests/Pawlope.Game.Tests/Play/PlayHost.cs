using Pawlope.Game.App;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Play;

/// <summary>The real "Play" scene in a headless engine with the whole game installed, after a first
/// start has written the saved keys, on a recording mixer. The test's script is the input; with
/// <c>autopilot</c> the built-in player plays over it.</summary>
internal sealed class PlayHost : IDisposable
{
    private const string BootScene = "PlayTestBoot";

    public PlayHost(TransData.Stage stage, float speed = 4f, int cat = 0, int seed = 1, bool autopilot = false,
        SystemLanguage language = SystemLanguage.English, int width = 1080, int height = 1920)
    {
        Script = new ScriptedInput();
        _game = new TestGame(seed, input: Script, install: true);
        Services.Language = language;
        Services.SetScreen(width, height);
        Autopilot = new Autopilot(Host.Engine, Script);
        if (autopilot) Engine.Input.Source = Autopilot;
        Engine.Scenes.Register(BootScene, s => s.CreateObject("SaveKeys").AddComponent<MakeSaveKey>());
        Host.Load(BootScene);
        Store.SetInt(SaveKey.player, cat);
        TransData.stage = stage;
        TransData.levelSpeed = speed;
        DisplayPlayer.playerObj = null;
    }

    private readonly TestGame _game;

    public SettableAppServices Services => _game.Services;
    public MemoryStore Store => _game.Store;
    public RecordingMixer Mixer => _game.Mixer;
    public ScriptedInput Script { get; }
    public HeadlessHost Host => _game.Host;
    public Autopilot Autopilot { get; }
    public Engine Engine => Host.Engine;

    public GameObject CatObject => DisplayPlayer.playerObj!;
    public CatController Cat => CatObject.GetComponent<CatController>()!;
    public UIinPlay Ui => Engine.Scenes.ActiveScene.FindFirst<UIinPlay>()!;
    public CatController? SecondCat => TransMethod.IsTwinStage() ? Ui.secondCatController : null;
    public SEManager Se => Ui.seManager!;
    public Light Light => Ui.lightComp!;
    public string SceneName => Engine.Scenes.ActiveScene.name;

    /// <summary>Loads "Play" and runs its first frame, so every start step has run.</summary>
    public PlayHost Load()
    {
        Host.Load(PlayScene.Name);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public int StepUntil(Func<bool> done, int maxFrames) => Host.StepUntil(done, maxFrames);

    /// <summary>Puts the chosen cat at a forward position.</summary>
    public float CatZ
    {
        set
        {
            var p = CatObject.transform.position;
            CatObject.transform.position = new System.Numerics.Vector3(p.X, p.Y, value);
        }
    }

    public GameObject Object(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public static bool Shown(string name) => GameObject.Find(name) is not null;

    public string TextOf(string name) => Object(name).GetComponent<Text>()!.text;

    public string LabelOf(string button) => Object(button).transform.Find("Label")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>Presses and releases the primary pointer over the middle of a control, as a finger would.</summary>
    public void Click(string name)
    {
        var r = Object(name).GetComponent<RectTransform>()!.GetScreenRect();
        Script.PointerDown(r.x + r.width / 2, r.y + r.height / 2);
        Step();
        Script.PointerUp();
        Step();
    }

    /// <summary>How often the coin effect has played.</summary>
    public int CoinSounds => Mixer.CountPlays(GameSounds.Get().coin.name);

    /// <summary>How often voice item 0 has spoken: the chosen cat's voice on a fresh save, and the second cat's.</summary>
    public int FirstVoiceCries => Mixer.CountPlays(GameSounds.Get().voices[0].name);

    /// <summary>Records the tags of everything a cat's collision volume touches.</summary>
    public List<string> WatchTouches(GameObject? cat = null)
    {
        var probe = (cat ?? CatObject).transform.Find("Collision")!.gameObject.AddComponent<TouchProbe>();
        return probe.tags;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Writes down the tag of each volume that starts to touch its own.</summary>
    internal sealed class TouchProbe : Behaviour
    {
        public readonly List<string> tags = new();

        protected override void OnTriggerEnter(Collider other) => tags.Add(other.tag);
    }
}
