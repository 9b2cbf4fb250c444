using Pawlope.Game.App;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Play;

/// <summary>The real "Play" scene in a headless engine with the whole game installed, after a first
/// start has written the saved keys. The input goes through an <see cref="Run.Autopilot"/>, steering
/// or not as the test asks, on top of the script.</summary>
internal sealed class PlayHost : IDisposable
{
    private const string BootScene = "PlayTestBoot";

    public PlayHost(TransData.Stage stage, float speed, int cat = 0, int seed = 1, bool autopilot = false,
        SystemLanguage language = SystemLanguage.English, int width = 1080, int height = 1920)
    {
        Services.Language = language;
        Services.SetScreen(width, height);
        Script = new ScriptedInput();
        Host = new HeadlessHost(new EngineSetup { Services = Services, Store = Store, Seed = seed, Audio = Mixer, Input = new Forward(this) }, Script);
        GameBoot.Install(Host.Engine);
        Autopilot = new Autopilot(Host.Engine, Script, steer: autopilot);
        Engine.Scenes.Register(BootScene, s => s.CreateObject("SaveKeys").AddComponent<MakeSaveKey>());
        Host.Load(BootScene);
        Store.SetInt(SaveKey.player, cat);
        TransData.stage = stage;
        TransData.levelSpeed = speed;
        DisplayPlayer.playerObj = null;
    }

    public SettableAppServices Services { get; } = new();
    public MemoryStore Store { get; } = new();
    public RecordingMixer Mixer { get; } = new();
    public ScriptedInput Script { get; }
    public HeadlessHost Host { get; }
    public Autopilot Autopilot { get; }
    public Engine Engine => Host.Engine;

    /// <summary>Whether the autopilot plays; off, only the script does.</summary>
    public bool AutopilotOn { get; set; } = true;

    public GameObject Cat => DisplayPlayer.playerObj!;
    public CatController CatController => Cat.GetComponent<CatController>()!;
    public UIinPlay Ui => Engine.Scenes.ActiveScene.FindFirst<UIinPlay>()!;

    /// <summary>Loads "Play" and runs its first frame.</summary>
    public PlayHost Load()
    {
        Host.Load(PlayScene.Name);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public int StepUntil(Func<bool> done, int maxFrames) => Host.StepUntil(done, maxFrames);

    /// <summary>Presses the run button with the pointer.</summary>
    public void PressRun()
    {
        var r = GameObject.Find("RunButton")!.GetComponent<RectTransform>()!.GetScreenRect();
        Script.PointerDown(r.x + r.width / 2, r.y + r.height / 2);
        Step();
        Script.PointerUp();
        Step();
    }

    /// <summary>Records the tags of everything the chosen cat's collision volume touches.</summary>
    public List<string> WatchTouches(GameObject? cat = null)
    {
        var probe = (cat ?? Cat).transform.Find("Collision")!.gameObject.AddComponent<TouchProbe>();
        return probe.tags;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        DisplayPlayer.playerObj = null;
    }

    private sealed class Forward : Platform.Input.IInputSource
    {
        private readonly PlayHost _host;

        public Forward(PlayHost host) => _host = host;

        public void Poll(Platform.Input.InputSnapshot snapshot)
        {
            if (_host.AutopilotOn) _host.Autopilot.Poll(snapshot);
            else _host.Script.Poll(snapshot);
        }
    }

    /// <summary>Writes down the tag of each volume that starts to touch its own.</summary>
    internal sealed class TouchProbe : Behaviour
    {
        public readonly List<string> tags = new();

        protected override void OnTriggerEnter(Collider other) => tags.Add(other.tag);
    }
}
