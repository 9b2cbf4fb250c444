using System.Numerics;
using Pawlope.Game.Ads;
using Pawlope.Game.Result;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Ads;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Audio;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Result;

/// <summary>
/// A headless game with the first-start pass and the advert rig, and a small "Play" scene wired like
/// the real one for the end of a run: the play screen, the sound players, the advert pacing, the end
/// panels with the run manager, a floor, the chosen cat (and on twin stages the second cat) with its
/// collision child, the result cameras and the food. A test adds its own track objects with
/// <see cref="Track"/>.
/// </summary>
internal sealed class EndHost : IDisposable
{
    public const string Play = "Play";

    public EndHost(TransData.Stage stage = TransData.Stage.GroundSolo1, float speed = 4f, int cat = 0, bool ads = false,
        AdEnding ending = AdEnding.Watch, SystemLanguage language = SystemLanguage.English, int seed = 1)
    {
        _game = new TestGame(seed);
        Services.Language = language;
        Settings.NoAds = !ads;
        Settings.RewardedEnding = ending;
        Simulation = AdNetworks.Install(Host.Engine, Settings);

        var scenes = Host.Engine.Scenes;
        scenes.Register("Loading", s =>
        {
            s.CreateObject("SaveKeyMaker").AddComponent<MakeSaveKey>();
            AdsRig.Create(s);
        });
        scenes.Register(Play, BuildPlay);
        scenes.Register("Home", _ => { });
        Host.Load("Loading");
        // every first advert load has answered
        Host.StepSeconds(2f);

        Prefs.SetInt(SaveKey.player, cat);
        TransData.stage = stage;
        TransData.levelSpeed = speed;
        // far below both thresholds, so no interstitial covers the scene unless a test wants one
        TransData.interPointCount = 0;
    }

    private readonly TestGame _game;

    public SettableAppServices Services => _game.Services;
    public MemoryStore Store => _game.Store;
    public RecordingMixer Mixer => _game.Mixer;
    public AdSimulationSettings Settings { get; } = new();
    public HeadlessHost Host => _game.Host;
    public AdSimulation Simulation { get; }

    /// <summary>Extra objects for every build of "Play" (obstacles, coins, the goal).</summary>
    public Action<Scene>? Track { get; set; }

    public PlayParts P { get; private set; } = null!;

    /// <summary>Loads "Play" and runs its first frame.</summary>
    public void Enter()
    {
        Host.Load(Play);
        Host.Step();
    }

    /// <summary>Presses run and waits until the cats move.</summary>
    public void Run()
    {
        P.cat.RunMotion();
        P.secondCat?.RunMotion();
        Host.StepSeconds(0.35f);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public string ActiveScene => Host.Engine.Scenes.ActiveScene.name;

    public int Record(int cat, string stageTag) => SaveFile.LoadInt(SaveKey.ForCat(cat, stageTag));

    public int Coins => Prefs.GetInt(SaveKey.coin);

    public int Plays(AudioClip clip) => Mixer.CountPlays(clip.name);

    /// <summary>A goal of the cats' clear: the goal entry counted and the result panel opened.</summary>
    public void ClearAndShowResult()
    {
        P.manager.AddGoalCollision();
        if (TransMethod.IsTwinStage()) P.manager.AddGoalCollision();
        StepSeconds(1.05f);
        Assert.True(P.parts.toResultButton.activeInHierarchy);
        P.parts.resultDialog.Show();
        Step();
    }

    // the end of the run goes in through the play scene's own wiring; only the track, the cats and
    // the cameras are this host's
    private void BuildPlay(Scene scene)
    {
        var sounds = SoundRig.AddPlayers(scene, null);
        var canvas = UIFactory.CreateCanvas("PlayCanvas");
        var ui = canvas.gameObject.AddComponent<UIinPlay>();
        var safe = UIFactory.CreateRect("SafeArea", canvas.transform);
        ui.pauseButton = UIFactory.CreateButton("PauseButton", safe.transform, "II", 130, 130).gameObject;
        ui.countPanel = UIFactory.CreateRect("CountPanel", safe.transform).gameObject;

        var floor = scene.CreateObject("Floor");
        floor.tag = Tags.GROUND;
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 1f, 400f);
        box.center = new Vector3(0f, -0.5f, 190f);

        var cat = AddCat(scene, "Cat", Vector3.Zero, false);
        DisplayPlayer.playerObj = cat.gameObject;
        var second = AddCat(scene, "SecondCat", new Vector3(RunTuning.LaneX(RunTuning.SECOND_CAT_START_LANE), 0f, 0f), true);
        bool twin = TransMethod.IsTwinStage();
        if (twin) cat.laneMin = 0;
        else second.gameObject.SetActive(false);

        var camMove = scene.CreateObject("ResultCamMove", cat.transform);
        camMove.AddComponent<Camera>().depth = 2;
        camMove.SetActive(false);
        var camStill = scene.CreateObject("ResultCamStill");
        camStill.AddComponent<Camera>().depth = 2;
        camStill.SetActive(false);

        var parts = EndOfRun.Add(scene, ui, sounds, [cat.gameObject], second, camMove, camStill);
        var manager = scene.FindFirst<GameManager>()!;
        var rc = parts.resultCat;
        P = new PlayParts(ui, sounds, parts, manager, cat, twin ? second : null, camMove, camStill, rc.food!, rc.smallFood!,
            rc.foodForSecondCat!);
        Track?.Invoke(scene);
    }

    private static CatController AddCat(Scene scene, string name, Vector3 position, bool isSecondCat)
    {
        var o = scene.CreateObject(name);
        o.transform.position = position;
        if (!isSecondCat) o.tag = Tags.PLAYER;
        RunTuning.SetUpBody(o.AddComponent<CharacterController>());
        var cat = o.AddComponent<CatController>();
        RunTuning.SetUpCat(cat, isSecondCat);
        cat.animator = o.AddComponent<Animator>();

        var touch = scene.CreateObject(EndOfRun.COLLISION_CHILD, o.transform);
        var trigger = touch.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.24f, 0.3f, 0.3f);
        trigger.center = new Vector3(0f, 0.1f, 0f);
        return cat;
    }

    /// <summary>A trigger volume across every lane, <paramref name="length"/> long from <paramref name="z"/>.</summary>
    public static GameObject AddVolume(Scene scene, string name, string tag, float z, float length = 0.5f, float x = 0f,
        float width = 3f, bool solid = false)
    {
        var o = scene.CreateObject(name);
        o.tag = tag;
        o.transform.position = new Vector3(x, 0f, z);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = !solid;
        box.size = new Vector3(width, solid ? 1f : 2f, length);
        box.center = new Vector3(0f, solid ? -0.5f : 0.5f, length / 2f);
        return o;
    }

    /// <summary>A coin in a lane at z, with its two looks.</summary>
    public static Koban AddCoin(Scene scene, float z, float x = 0f, bool bonusFixed = false)
    {
        var o = AddVolume(scene, "Coin", Tags.KOBAN, z, 0.2f, x, 0.2f);
        o.AddComponent<MeshRenderer>();
        var coin = o.AddComponent<Koban>();
        coin.normalMat = NormalMat;
        coin.bonusMat = BonusMat;
        coin.bonusFixed = bonusFixed;
        return coin;
    }

    public static readonly Material NormalMat = new("Koban", Palette.Gold);
    public static readonly Material BonusMat = new("KobanBonus", Palette.Red);

    public void Dispose() => _game.Dispose();

    private static class Palette
    {
        public static readonly Color Gold = new(1f, 0.8f, 0.2f);
        public static readonly Color Red = new(1f, 0.2f, 0.2f);
    }
}

internal sealed record PlayParts(UIinPlay ui, SoundPlayers sounds, ResultPanelParts parts, GameManager manager, CatController cat,
    CatController? secondCat, GameObject resultCamMove, GameObject resultCamStill, GameObject food, GameObject smallFood,
    GameObject foodForSecondCat);
