/*
 * Checks which cats and cameras the play scene shows for a stage and a chosen cat, where the
 * cameras stand, and how they follow. Build makes a scene with seven candidate cats, a second cat
 * and the cameras, and DisplayPlayer arranges them while the host loads, so tests can check the
 * result at once. The tests of TwinCamController, FollowCam and ResultCamStill set up smaller
 * scenes of their own and move the cat or switch the camera by hand. Screen size is passed to the
 * host because several camera poses depend on it.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Run;

[Collection("Engine")]
public class PlayersAndCamerasTests
{
    private const TransData.Stage Solo = TransData.Stage.GroundSolo2;
    private const TransData.Stage Twin = TransData.Stage.RoomTwin1;

    /// <summary>
    /// These poses differ from one another and from those the set-up applies, so an assertion can
    /// tell a camera left alone from one that was moved.
    /// </summary>
    private static readonly Vector3 SoloCamPose = new(0.1f, 0.9f, -1.6f);
    private static readonly Vector3 SoloCamLongPos = new(0f, 1.2f, -2.2f);
    private const float SoloCamLongPitch = 22f;
    private static readonly Vector3 ResultCamPose = new(0.3f, 0.7f, 1.5f);
    private static readonly Vector3 ResultCamTurn = new(10f, 170f, 0f);

    /// <summary>
    /// Holds the objects a test inspects and owns the host, so disposing the scene also disposes
    /// the host.
    /// </summary>
    private sealed class PlayScene : IDisposable
    {
        public required RunHost Host { get; init; }
        public required GameObject[] Cats { get; init; }
        public required GameObject SecondCat { get; init; }
        public required GameObject SoloCam { get; init; }
        public required GameObject TwinCam { get; init; }
        public required GameObject ResultCamMove { get; init; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The play scene's cats and cameras, as the scene sets them before the set-up runs.</summary>
    private static PlayScene Build(TransData.Stage stage, int playerNumber, int width = 1080, int height = 1920, float catZ = 0)
    {
        var h = new RunHost(stage, width: width, height: height);
        // The chosen cat's number is stored before Load, because the set-up picks the cat during
        // loading.
        h.Store.SetInt("PLAYER_NUMBER", playerNumber);
        var cats = new GameObject[7];
        GameObject second = null!, soloCam = null!, twinCam = null!, resultCam = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            var display = s.CreateObject("PlayerSetUp").AddComponent<DisplayPlayer>();
            for (int i = 0; i < 7; i++)
                cats[i] = RunHost.AddCat(s, "Cat" + i, new Vector3(0, 0, catZ)).gameObject;
            second = RunHost.AddCat(s, "SecondCat", new Vector3(-0.5f, 0, catZ), isSecondCat: true).gameObject;
            // The second cat, the twin camera and the moving result camera start switched off,
            // while the seven cats and the solo camera start on. The set-up therefore has to
            // switch things both ways.
            second.SetActive(false);
            soloCam = s.CreateObject("SoloCam");
            soloCam.transform.position = SoloCamPose;
            twinCam = s.CreateObject("TwinCam");
            twinCam.SetActive(false);
            resultCam = s.CreateObject("ResultCamMove");
            resultCam.transform.position = ResultCamPose;
            resultCam.transform.eulerAngles = ResultCamTurn;
            resultCam.SetActive(false);

            // The fields are filled in the same callback that adds the component, before its
            // set-up runs.
            display.players = cats;
            display.secondCat = second;
            display.soloCam = soloCam;
            display.twinCam = twinCam;
            display.resultCamMove = resultCam;
            display.soloCamPosInLargeDevice = SoloCamLongPos;
            display.soloCamRotXInLargeDevice = SoloCamLongPitch;
        });
        return new PlayScene { Host = h, Cats = cats, SecondCat = second, SoloCam = soloCam, TwinCam = twinCam, ResultCamMove = resultCam };
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A quaternion and its negative describe the same turn, hence the absolute value of the dot
    /// product. The limit of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    private static void AssertTurn(Vector3 expectedEuler, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(Euler.ToRotation(expectedEuler), actual));
        Assert.True(dot > 0.99999f, $"expected the turn {expectedEuler}, got {Euler.FromRotation(actual)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void OnASoloStageOnlyTheChosenCatShowsAndTheSoloCameraRidesWithIt(int playerNumber)
    {
        using var p = Build(Solo, playerNumber);
        var cat = p.Cats[playerNumber];

        Assert.Same(cat, DisplayPlayer.playerObj);
        for (int i = 0; i < 7; i++) Assert.Equal(i == playerNumber, p.Cats[i].activeSelf);
        Assert.False(p.SecondCat.activeSelf);
        Assert.True(p.SoloCam.activeSelf);
        Assert.False(p.TwinCam.activeSelf);
        Assert.Same(cat.transform, p.SoloCam.transform.parent);
        Assert.Same(cat.transform, p.ResultCamMove.transform.parent);
        Assert.Equal(-1, cat.GetComponent<CatController>()!.laneMin);
        // The search by tag passes over inactive objects, so it finds the chosen cat once the
        // others are switched off.
        Assert.Same(cat, GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void OnATwinStageTheSecondCatAndTheTwinCameraShowAndTheChosenCatKeepsToTheRight()
    {
        using var p = Build(Twin, 2);
        var cat = p.Cats[2];

        Assert.Same(cat, DisplayPlayer.playerObj);
        Assert.True(p.SecondCat.activeSelf);
        Assert.True(p.TwinCam.activeSelf);
        Assert.False(p.SoloCam.activeSelf);
        Assert.Null(p.SoloCam.transform.parent);
        // The chosen cat's leftmost lane is 0 here, against -1 on a solo stage, which leaves lane
        // -1 to the second cat.
        Assert.Equal(0, cat.GetComponent<CatController>()!.laneMin);
        Assert.Equal(-1, p.SecondCat.GetComponent<CatController>()!.laneMin);
        Assert.Same(cat.transform, p.ResultCamMove.transform.parent);
    }

    [Fact]
    public void TheCatsFindTheChosenCatFromTheirFirstFrame()
    {
        using var p = Build(Twin, 4);

        var second = p.SecondCat.GetComponent<CatController>()!;
        // No frame is stepped after Build, so the reference must already be set when loading ends.
        Assert.Same(p.Cats[4].GetComponent<CatController>(), second.playerCatController);
    }

    /// <summary>
    /// The long pose begins at a height of exactly twice the width: 2160 / 1080 counts as long,
    /// 2159 / 1080 does not.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 2160, true)]
    [InlineData(1080, 2159, false)]
    [InlineData(1080, 1920, false)]
    public void TheSoloCameraTakesItsLongScreenPoseOnlyOnLongScreens(int width, int height, bool isLong)
    {
        using var p = Build(Solo, 0, width, height);

        var t = p.SoloCam.transform;
        AssertNear(isLong ? SoloCamLongPos : SoloCamPose, t.position);
        AssertTurn(isLong ? new Vector3(SoloCamLongPitch, 0, 0) : Vector3.Zero, t.rotation);
    }

    /// <summary>
    /// Lists the expected pose for each stage, cat and screen height. Cat 5 is placed relative to
    /// the cat's z, for example 2.5 + 1.51 = 4.01 on a twin stage, while the other positions are
    /// fixed in the world. Height matters only in the twin rows of the other cats, with the change
    /// at 2160. On the solo stage the scene's turn is kept, and cats 0 and 4 keep its position too.
    /// </summary>
    public static TheoryData<TransData.Stage, int, int, Vector3, Vector3> ResultCamCases()
    {
        // Must equal the catZ that the test passes to Build, or the rows measured from the cat
        // would be wrong.
        const float z = 2.5f;
        var twinTurn = new Vector3(7.029f, -180f, 0f);
        return new TheoryData<TransData.Stage, int, int, Vector3, Vector3>
        {
            { Twin, 5, 1920, new Vector3(0, 0.61f, z + 1.51f), twinTurn },
            { Twin, 5, 2340, new Vector3(0, 0.61f, z + 1.51f), twinTurn },
            { Twin, 0, 2340, new Vector3(0, 0.517f, 2.221f), twinTurn },
            { Twin, 3, 2160, new Vector3(0, 0.517f, 2.221f), twinTurn },
            { Twin, 0, 2159, new Vector3(0, 0.485f, 1.964f), twinTurn },
            { Twin, 6, 1920, new Vector3(0, 0.485f, 1.964f), twinTurn },
            { Solo, 5, 1920, new Vector3(0, ResultCamPose.Y, z + 0.85f), ResultCamTurn },
            { Solo, 5, 2340, new Vector3(0, ResultCamPose.Y, z + 0.85f), ResultCamTurn },
            { Solo, 3, 1920, new Vector3(0, 0.261f, 1.042f), ResultCamTurn },
            { Solo, 3, 2340, new Vector3(0, 0.261f, 1.042f), ResultCamTurn },
            { Solo, 0, 2340, ResultCamPose, ResultCamTurn },
            { Solo, 4, 1920, ResultCamPose, ResultCamTurn },
        };
    }

    [Theory]
    [MemberData(nameof(ResultCamCases))]
    public void TheMovingResultCameraStandsForEachCatAndScreen(TransData.Stage stage, int playerNumber, int height, Vector3 position, Vector3 turn)
    {
        using var p = Build(stage, playerNumber, 1080, height, catZ: 2.5f);

        AssertNear(position, p.ResultCamMove.transform.position);
        AssertTurn(turn, p.ResultCamMove.transform.rotation);
    }

    [Fact]
    public void TheCamerasOnTheCatTravelWithIt()
    {
        using var p = Build(Solo, 1);
        var cat = p.Cats[1].GetComponent<CatController>()!;
        // Taken after loading, when the camera already hangs on the cat, so it is the distance
        // that has to be kept.
        var soloOffset = p.SoloCam.transform.position - cat.transform.position;

        p.Host.StartRunning(cat);
        p.Host.StepSeconds(1f);

        // Makes sure that the cat has really travelled; with a cat standing still the next check
        // would prove nothing.
        Assert.True(cat.transform.position.Z > 3f);
        AssertNear(cat.transform.position + soloOffset, p.SoloCam.transform.position);
    }

    /// <summary>
    /// The tall screen gives the camera a pose of its own, while the other keeps the one from the
    /// scene. The cat then moves on all three axes, but only its z of 12 is added: -2.041 + 12 =
    /// 9.959 on the tall screen.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 1.147f, -2.041f)]
    [InlineData(1080, 1920, 0.2f, 1.0f, -3f)]
    public void TheTwinCameraFollowsTheChosenCatForwardOnly(int width, int height, float x, float y, float z)
    {
        var h = new RunHost(Twin, width: width, height: height);
        using var _ = h;
        GameObject cat = null!, cam = null!;
        h.Load(s =>
        {
            cat = s.CreateObject("Cat");
            cat.tag = "Player";
            cam = s.CreateObject("TwinCam");
            cam.transform.position = new Vector3(0.2f, 1.0f, -3f);
            cam.AddComponent<TwinCamController>();
        });
        AssertNear(new Vector3(x, y, z), cam.transform.position);

        cat.transform.position = new Vector3(0.5f, 0.4f, 12f);
        h.Step();

        AssertNear(new Vector3(x, y, z + 12f), cam.transform.position);
    }

    [Fact]
    public void TheFollowCameraKeepsItsStartDistanceFromTheChosenCat()
    {
        var h = new RunHost(Solo);
        using var _ = h;
        GameObject cat = null!, cam = null!;
        h.Load(s =>
        {
            // an inactive cat with the tag is not the one followed
            var other = s.CreateObject("OtherCat");
            // The inactive cat is created first and carries the same tag, so a search that ignored
            // the active state could return it.
            other.tag = "Player";
            other.SetActive(false);
            cat = s.CreateObject("Cat");
            cat.tag = "Player";
            cat.transform.position = new Vector3(0, 0.1f, 1f);
            cam = s.CreateObject("FollowCam");
            cam.transform.position = new Vector3(0.3f, 0.9f, -1f);
            cam.AddComponent<FollowCam>();
        });
        Assert.Same(cat, cam.GetComponent<FollowCam>()!.player);

        cat.transform.position = new Vector3(-0.5f, 0.6f, 31f);
        h.Step();

        // Height and depth keep their starting offsets: 0.6 + (0.9 - 0.1) = 1.4 and 31 + (-1 - 1)
        // = 29. Sideways the camera takes the cat's own x, so the 0.3 it started with is not kept.
        AssertNear(new Vector3(-0.5f, 1.4f, 29f), cam.transform.position);
    }

    /// <summary>
    /// On twin stages the camera takes a fixed pose that depends on the screen, with 2160 and 2340
    /// sharing one and 1920 having another. On a solo stage it keeps its position and turn from the
    /// scene.
    /// </summary>
    [Theory]
    [InlineData(Twin, 2340, 0.635f, 0.408f, -3.739f, true)]
    [InlineData(Twin, 2160, 0.635f, 0.408f, -3.739f, true)]
    [InlineData(Twin, 1920, 0.363f, 0.248f, -4.192f, true)]
    [InlineData(Solo, 2340, 1f, 0.5f, -3f, false)]
    public void TheFixedResultCameraFramesTheBowlsOnTwinStages(TransData.Stage stage, int height, float x, float y, float z, bool turned)
    {
        var h = new RunHost(stage, height: height);
        using var _ = h;
        GameObject cam = null!;
        h.Load(s =>
        {
            cam = s.CreateObject("ResultCamStill");
            cam.transform.position = new Vector3(1f, 0.5f, -3f);
            cam.AddComponent<ResultCamStill>();
            cam.SetActive(false);
        });
        // The component must not act while its object is inactive, however many frames pass.
        h.Step(3);
        AssertNear(new Vector3(1f, 0.5f, -3f), cam.transform.position);

        // the results show it long after the scene started
        cam.SetActive(true);
        // The first frame after the camera is switched on must already show the final pose.
        h.Step();

        AssertNear(new Vector3(x, y, z), cam.transform.position);
        AssertTurn(turned ? new Vector3(7.895f, 211.43f, 0f) : Vector3.Zero, cam.transform.rotation);
    }
}
