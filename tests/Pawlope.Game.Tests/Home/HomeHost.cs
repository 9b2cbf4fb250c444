using System.Globalization;
using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.App;
using Pawlope.Game.Home;
using Pawlope.Game.Run;
using Pawlope.Game.Scenes;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Home;

/// <summary>The whole game in a headless engine with the simulated advert networks, after a first start
/// has written the saved keys and the first adverts have loaded; the test's script is the input, the
/// clock and culture are the test's, and sounds are recorded.</summary>
internal sealed class HomeHost : IDisposable
{
    private const string BootScene = "HomeTestBoot";

    public HomeHost(SystemLanguage language = SystemLanguage.English, int seed = 1, Action<AdSimulationSettings>? ads = null,
        int width = 1080, int height = 1920)
    {
        var services = new SettableAppServices { Language = language, Clock = () => Now };
        services.SetScreen(width, height);
        _game = new TestGame(seed, services, input: Script, install: true);
        ads?.Invoke(Settings);
        Simulation = AdNetworks.Install(Host.Engine, Settings);
        Engine.Scenes.Register(BootScene, s =>
        {
            var keys = s.CreateObject("SaveKeys");
            keys.AddComponent<MakeSaveKey>();
            keys.AddComponent<MoveOldFlag>();
            AdsRig.Create(s);
        });
        Host.Load(BootScene);
        // the networks start and answer their first loads
        Host.StepSeconds(1.5f);
        // below the interstitial's threshold, so no advert covers "Home" unless a test wants one
        TransData.interPointCount = 0;
    }

    private readonly TestGame _game;

    public SettableAppServices Services => _game.Services;
    public MemoryStore Store => _game.Store;
    public RecordingMixer Mixer => _game.Mixer;
    public ScriptedInput Script { get; } = new();
    public AdSimulationSettings Settings { get; } = new();
    public AdSimulation Simulation { get; }
    public HeadlessHost Host => _game.Host;
    public Engine Engine => Host.Engine;
    public DateTime Now { get; set; } = new(2026, 12, 24, 9, 30, 0);

    public string SceneName => Engine.Scenes.ActiveScene.name;
    public UIinHome Ui => Find<UIinHome>();
    public PlayerSelectorHome Selector => Find<PlayerSelectorHome>();
    public StageSelectScreen StageSelect => Ui.stageSelectScreenScript!;
    public PresentManager Present => Find<PresentManager>();
    public HomeManager Manager => Find<HomeManager>();

    public T Find<T>() where T : Component =>
        Engine.Scenes.ActiveScene.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in '{SceneName}'");

    /// <summary>Loads "Home" and runs its first frame.</summary>
    public HomeHost Enter()
    {
        Host.Load(HomeScene.Name);
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public GameObject Object(string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    public static bool Shown(string name) => GameObject.Find(name) is not null;

    public string TextOf(string name) => Object(name).GetComponent<Text>()!.text;

    public string LabelOf(string button) => Object(button).transform.Find("Label")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>A press and release over the middle of a control, as a finger makes it; the release's frame is the click's.</summary>
    public void Click(string name) => Tap(Centre(Object(name)));

    /// <summary>A press and release on an object under a parent, for names that several dialogs share.</summary>
    public void Click(string parent, string name) => Tap(Centre(Under(Object(parent).transform, name)
        ?? throw new InvalidOperationException($"no '{name}' under '{parent}'")));

    private static GameObject? Under(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name && c.gameObject.activeInHierarchy) return c.gameObject;
            if (Under(c, name) is { } found) return found;
        }
        return null;
    }

    public void Tap(Vector2 at)
    {
        Script.PointerDown(at.X, at.Y);
        Step();
        Script.PointerUp();
        Step();
    }

    public static Vector2 Centre(GameObject o)
    {
        var r = o.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    /// <summary>A screen point whose ray from the main camera meets the object, searched on a grid.</summary>
    public Vector2 ScreenPointOn(GameObject target)
    {
        var camera = Camera.main!;
        for (int y = 0; y < Services.ScreenHeight; y += 10)
            for (int x = 0; x < Services.ScreenWidth; x += 10)
                if (Physics.Raycast(camera.ScreenPointToRay(new Vector2(x, y)), out var hit) && hit.collider.gameObject == target)
                    return new Vector2(x, y);
        throw new InvalidOperationException($"'{target.name}' is nowhere on the screen");
    }

    public int Plays(Func<GameSounds, AudioClip> clip) => Mixer.CountPlays(clip(GameSounds.Get()).name);

    public int Coins => Store.GetInt(SaveKey.coin);

    /// <summary>Every toast on the screen now, oldest first.</summary>
    public List<string> Toasts()
    {
        var toasts = new List<Toast>();
        Engine.Scenes.ActiveScene.FindAll(toasts);
        return toasts.Select(t => t.toastTxt!.text).ToList();
    }

    public void Dispose()
    {
        _game.Dispose();
        DisplayPlayer.playerObj = null;
    }
}
