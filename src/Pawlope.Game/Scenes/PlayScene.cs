using System.Numerics;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Content.Tracks;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Result;
using Pawlope.Game.Run;
using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

/// <summary>
/// "Play": the run. The seven cats and the second cat with their controllers, bodies, animators and
/// collision volumes; the solo, twin and result cameras; the player set-up that shows the chosen cat;
/// the first piece of floor and the two track builders (the stage's track, and the scenery beside it);
/// the sound players and the play screen. The stage and speed come from <see cref="TransData"/>.
/// </summary>
public static partial class PlayScene
{
    public const string Name = "Play";

    /// <summary>The solo camera on ordinary screens: a little above and behind the cat, looking down the lanes.</summary>
    internal static readonly Vector3 SoloCamPosition = new(0f, 1.1f, -1.8f);
    internal const float SOLO_CAM_PITCH = 22f;

    // a long screen shows more above and below, so the camera steps back and looks down a little more
    internal static readonly Vector3 SoloCamPosInLargeDevice = new(0f, 1.2f, -1.95f);
    internal const float SOLO_CAM_PITCH_LARGE = 24f;

    internal static readonly Vector3 TwinCamPosition = new(0f, 1.15f, -1.9f);
    internal const float TWIN_CAM_PITCH = 22f;

    // the cats start at the line between the first floor and the first laid piece
    internal static readonly Vector3 CatStart = Vector3.Zero;

    internal const float FIELD_LIGHT = 1.05f;

    internal const float FOG_START = 36f;
    internal const float FOG_END = 95f;

    public static void Build(Scene scene)
    {
        var resources = scene.Engine.Resources;
        TrackResources.Register(resources);
        // the stage's own record is laid out with the scene, not in its first frame
        if (!TransMethod.IsTutorial()) resources.Load<TipHolder>(StageGenerator.TipHolderName(TransData.stage));

        // the player set-up comes first, so it hides the cats that are not chosen before they wake
        var setup = scene.CreateObject("DisplayPlayer").AddComponent<DisplayPlayer>();
        // "Home" builds this scene in the background before the stage is chosen: what depends on the
        // stage and speed is made when the scene wakes, not here
        var place = scene.CreateObject("Place").AddComponent<PlayPlace>();

        var players = new GameObject[TransData.playerCount];
        for (int n = 0; n < players.Length; n++) players[n] = BuildCat(scene, n, second: false).gameObject;
        var secondCat = BuildCat(scene, 0, second: true);
        secondCat.gameObject.SetActive(false);

        var soloCam = Camera(scene, "SoloCamera", SoloCamPosition, SOLO_CAM_PITCH, depth: 1);
        var twinCam = Camera(scene, "TwinCamera", TwinCamPosition, TWIN_CAM_PITCH, depth: 1);
        twinCam.AddComponent<TwinCamController>();
        var framing = twinCam.AddComponent<TwinCamFraming>();
        twinCam.SetActive(false);
        // the result cameras stand over the first floor, where the cats eat at the end; they film once shown
        // far enough in front that the whole cat fits between the result's two cards, its ears clear of the top one
        var resultMove = Camera(scene, "ResultCamMove", new Vector3(0f, 0.3f, 1.5f), 5f, depth: 2, yaw: 180f);
        resultMove.SetActive(false);
        // back far enough that a tail held high clears the coins card
        var resultStill = Camera(scene, "ResultCamStill", new Vector3(0.6f, 0.33f, -3.7f), 4.5f, depth: 2, yaw: 210f);
        resultStill.AddComponent<ResultCamStill>();
        resultStill.SetActive(false);

        setup.players = players;
        setup.secondCat = secondCat.gameObject;
        setup.soloCam = soloCam;
        setup.twinCam = twinCam;
        setup.resultCamMove = resultMove;
        setup.soloCamPosInLargeDevice = SoloCamPosInLargeDevice;
        setup.soloCamRotXInLargeDevice = SOLO_CAM_PITCH_LARGE;

        place.players = players;
        place.secondCat = secondCat.gameObject;

        var sounds = SoundRig.AddPlayers(scene, GameSounds.Get().playMusic);
        var ui = BuildScreen(sounds);
        // plain loops: the queries over floats would be compiled at run time on every start of the scene's first load
        var cats = new CatController[players.Length + 1];
        var catSizes = new float[players.Length + 1];
        for (int n = 0; n < players.Length; n++)
        {
            cats[n] = players[n].GetComponent<CatController>()!;
            catSizes[n] = CatShapes.Of(n).size;
        }
        cats[^1] = secondCat;
        catSizes[^1] = CatShapes.Second.size;
        framing.cats = cats;
        framing.catSizes = catSizes;
        framing.topPanel = ui.countPanel?.GetComponent<RectTransform>();
        ui.secondCatController = secondCat;
        ui.nightSkybox = Skies.Night;
        place.ui = ui;
        EndOfRun.Add(scene, ui, sounds, players, secondCat, resultMove, resultStill);
        BuildEffects(scene, ui, players, secondCat.gameObject);
    }

    /// <summary>The sky, fog and light, the first floor, the track builders and the backdrop of the
    /// stage's place.</summary>
    internal static Light BuildPlace(Scene scene, TrackPlace place)
    {
        var light = BuildWorld(scene, place);
        BuildTrack(scene, place);
        return light;
    }

    private static Light BuildWorld(Scene scene, TrackPlace place)
    {
        var look = scene.RenderSettings;
        look.skybox = Skies.Day;
        look.fog = true;
        look.fogColor = place == TrackPlace.Room ? Color.FromHex("#E9D8C0") : Color.FromHex("#D8EEFF");
        // clear sight to well past 1.5 s ahead at speed 20; the far track and the backdrop still fade away
        look.fogStartDistance = FOG_START;
        look.fogEndDistance = FOG_END;
        look.ambientLight = place == TrackPlace.Room ? new Color(0.62f, 0.56f, 0.5f) : new Color(0.5f, 0.52f, 0.58f);

        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Euler.ToRotation(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = place == TrackPlace.Room ? Color.FromHex("#FFE9C8") : Color.FromHex("#FFF6E6");
        light.intensity = FIELD_LIGHT;
        return light;
    }

    private static void BuildTrack(Scene scene, TrackPlace place)
    {
        var first = TrackPiecePrefabs.BuildFirstTip(place);
        var firstTip = first.AddComponent<FirstTip>();
        firstTip.floorMats = new[] { TrackLook.FloorMaterial(TrackPlace.Field), TrackLook.FloorMaterial(TrackPlace.Room) };
        firstTip.firstTipMRs = TrackLook.FloorRenderers(first.transform);
        // tip 1 is laid here too, plain, so a run starts with 20 m to get going before the first obstacle
        TrackPiecePrefabs.Get(place == TrackPlace.Room ? "Room_Start" : "Field_Start", place)
            .Instantiate(new Vector3(0, 0, RunTuning.TipZ(1)), Quaternion.Identity);

        var builder = scene.CreateObject("StageGenerator").AddComponent<StageGenerator>();
        builder.startTipIndex = RunTuning.START_TIP_INDEX;
        builder.preInstantiate = RunTuning.PRE_INSTANTIATE;
        builder.tipNumber = 0;
        builder.tutorialTip = TrackResources.TutorialTip;

        // the scenery beside the track is a fixed cycle of its own, laid in step with the track
        var scenery = scene.CreateObject("SceneryGenerator").AddComponent<StageGeneratorFix>();
        scenery.StageTipLength = RunTuning.TIP_LENGTH;
        scenery.startTipIndex = 0;
        scenery.preInstantiate = RunTuning.PRE_INSTANTIATE;
        scenery.stageTips = TrackLook.SceneryCycle(place);

        // what is laid again and again is built now, so that a run's frames build nothing; a process that
        // draws nothing has no frames to keep smooth and saves the time
        if (!Mesh.BuildOnFirstUse)
        {
            builder.BuildAhead();
            scenery.BuildAhead();
            // the run-out's spectators, for a whole window of run-out pieces
            if (!TransMethod.IsTutorial()) SpectatorPool.Build((int)TransData.levelSpeed, RunTuning.PRE_INSTANTIATE + 2);
        }

        // far hills, or the room's end wall, that keep their distance ahead of the cat
        TrackScenery.BuildBackdrop(place).AddComponent<FollowCam>();
    }

    private static GameObject Camera(Scene scene, string name, Vector3 position, float pitch, float depth, float yaw = 0f)
    {
        var o = scene.CreateObject(name);
        o.transform.position = position;
        o.transform.rotation = Euler.ToRotation(pitch, yaw, 0f);
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 120f;
        cam.depth = depth;
        return o;
    }
}
