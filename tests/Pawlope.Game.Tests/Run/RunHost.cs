using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Input;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Run;

/// <summary>A fresh headless engine for one small scene of the run, built by the test. The game's
/// statics are reset, the stage and screen are the test's.</summary>
internal sealed class RunHost : IDisposable
{
    private const string SceneName = "RunFixture";

    private readonly TestGame _game;

    public RunHost(TransData.Stage stage = TransData.Stage.GroundSolo1, int seed = 1, int width = 1080, int height = 1920)
    {
        _game = new TestGame(seed);
        Services.SetScreen(width, height);
        TransData.stage = stage;
    }

    public SettableAppServices Services => _game.Services;
    public MemoryStore Store => _game.Store;
    public HeadlessHost Host => _game.Host;
    public ScriptedInput Input => Host.InputScript;
    public Engine Engine => Host.Engine;

    /// <summary>Builds the scene, switches to it and runs its first frame, so every start step has run.</summary>
    public void Load(Action<Scene> build)
    {
        Engine.Scenes.Register(SceneName, build);
        Host.Load(SceneName);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>A cat with the run's tuning, a body and an animator; the chosen cat carries the tag "Player".</summary>
    public static CatController AddCat(Scene scene, string name, Vector3 position, bool isSecondCat = false, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.transform.position = position;
        if (!isSecondCat) o.tag = "Player";
        RunTuning.SetUpBody(o.AddComponent<CharacterController>());
        var cat = o.AddComponent<CatController>();
        RunTuning.SetUpCat(cat, isSecondCat);
        cat.animator = o.AddComponent<Animator>();
        return cat;
    }

    /// <summary>Ground under the lanes, top at y = 0, along the whole track.</summary>
    public static GameObject AddFloor(Scene scene)
    {
        var o = scene.CreateObject("Floor");
        o.tag = "Ground";
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 1f, 2100f);
        box.center = new Vector3(0f, -0.5f, 1000f);
        return o;
    }

    /// <summary>Presses the run button's call and waits until the cat moves.</summary>
    public void StartRunning(params CatController[] cats)
    {
        foreach (var c in cats) c.RunMotion();
        StepSeconds(0.35f);
    }

    /// <summary>One touch: down, a drag of (dx, dy) pixels in one frame, up.</summary>
    public void Swipe(float dx, float dy, float x = 540, float y = 960)
    {
        Input.PointerDown(x, y);
        Step();
        Input.PointerMove(x + dx, y + dy);
        Step();
        Input.PointerUp();
        Step();
    }

    public void Dispose() => _game.Dispose();
}
