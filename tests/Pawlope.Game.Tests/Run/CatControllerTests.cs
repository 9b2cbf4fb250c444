/*
 * Checks how CatController turns swipes, keys, wind and game events into lanes, jumps and
 * movement. SoloRun and TwinRun build a small scene with a floor and one or two cats; the tests
 * then feed input or call the controller, step the host and read targetLane, jumpCount,
 * moveDirection or the position. Input is read once per frame, so a pointer event has no effect
 * until the next step. The stage speed and the game over flag are static in TransData, and the
 * speed is set before the scene loads.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Input;
using Pawlope.Platform.Physics;

namespace Pawlope.Game.Tests.Run;

/// <summary>
/// TransData's static speed and game over flag are changed here, so these tests must not run beside
/// others that use them.
/// </summary>
[Collection("Engine")]
public class CatControllerTests
{
    private static (RunHost Host, CatController Cat) SoloRun(TransData.Stage stage = TransData.Stage.GroundSolo1, int playerNumber = 0)
    {
        var h = new RunHost(stage);
        // Stored before the load, so the cat finds its player number when it starts. The caller
        // disposes the returned host, which the tests do with "using var _ = h".
        h.Store.SetInt("PLAYER_NUMBER", playerNumber);
        CatController cat = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            cat = RunHost.AddCat(s, "Cat", Vector3.Zero);
        });
        return (h, cat);
    }

    private static (RunHost Host, CatController Player, CatController Second) TwinRun(TransData.Stage stage = TransData.Stage.GroundTwin1, int playerNumber = 0)
    {
        var h = new RunHost(stage);
        h.Store.SetInt("PLAYER_NUMBER", playerNumber);
        CatController player = null!, second = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            player = RunHost.AddCat(s, "Cat", Vector3.Zero);
            // The second cat starts one lane to the left, so on a twin stage the chosen cat has
            // lanes 0 and 1 and the second has -1 and 0.
            second = RunHost.AddCat(s, "SecondCat", new Vector3(RunTuning.LaneX(-1), 0, 0), isSecondCat: true);
            // what the play set-up does on twin stages
            player.laneMin = 0;
        });
        return (h, player, second);
    }

    /// <summary>
    /// Travel is the straight distance in both axes and must exceed 40: (28, 28) is 39.6 and does
    /// nothing, (29, 29) is 41.0 and acts. The longer axis then decides, with a tie going to the
    /// vertical, so (29, 29) jumps while (30, 29.9) changes lane. A downward swipe does nothing on
    /// this solo stage.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 0, 0)]
    [InlineData(41, 0, 1, 0)]
    [InlineData(-41, 0, -1, 0)]
    [InlineData(0, 40, 0, 0)]
    [InlineData(0, 41, 0, 1)]
    [InlineData(0, -41, 0, 0)]
    [InlineData(28, 28, 0, 0)]
    [InlineData(29, 29, 0, 1)]
    [InlineData(-30, 30, 0, 1)]
    [InlineData(30, 29.9, 1, 0)]
    [InlineData(-30, -29.9, -1, 0)]
    public void SwipeActsBeyondFortyPixelsAndTiesCountAsVertical(float dx, float dy, int expectedLane, int expectedJumps)
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        h.StartRunning(cat);

        h.Swipe(dx, dy);

        Assert.Equal(expectedLane, cat.targetLane);
        Assert.Equal(expectedJumps, cat.jumpCount);
    }

    [Fact]
    public void ASlowDragActsOnceItHasTravelledFortyPixelsFromTheTouchDown()
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        h.StartRunning(cat);

        h.Input.PointerDown(500, 900);
        h.Step();
        // Each frame moves only 10 pixels, so the distance must be measured from the touch-down
        // and not from the last frame. At 540 it is exactly 40, which is not enough; 541 is.
        for (int x = 510; x <= 540; x += 10)
        {
            h.Input.PointerMove(x, 900);
            h.Step();
        }
        Assert.Equal(0, cat.targetLane);

        h.Input.PointerMove(541, 900);
        h.Step();
        Assert.Equal(1, cat.targetLane);
    }

    [Fact]
    public void OneTouchGivesOneActionUntilThePointerIsLifted()
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        h.StartRunning(cat);

        h.Input.PointerDown(540, 960);
        h.Step();
        h.Input.PointerMove(640, 960);
        h.Step();
        Assert.Equal(1, cat.targetLane);

        // dragging on, and back the other way, does nothing with the finger still down
        h.Input.PointerMove(840, 960);
        h.Step();
        h.Input.PointerMove(240, 960);
        h.Step();
        // A vertical drag of 300 pixels, which would be a jump if the touch were still open.
        h.Input.PointerMove(240, 1260);
        h.Step();
        Assert.Equal(1, cat.targetLane);
        Assert.Equal(0, cat.jumpCount);

        h.Input.PointerUp();
        h.Step();
        // A new touch works again and takes the cat from lane 1 back to 0.
        h.Swipe(-100, 0);
        Assert.Equal(0, cat.targetLane);
    }

    [Fact]
    public void ARightSwipeAtTheLastLaneConsumesTheTouch()
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        cat.targetLane = cat.laneMax;
        h.StartRunning(cat);

        h.Input.PointerDown(540, 960);
        h.Step();
        h.Input.PointerMove(640, 960);
        h.Step();
        // The swipe to the right could not change the lane but still used up the touch. Otherwise
        // this move, 100 pixels left of the touch-down, would take the cat one lane left.
        h.Input.PointerMove(440, 960);
        h.Step();

        Assert.Equal(cat.laneMax, cat.targetLane);
    }

    [Fact]
    public void SwipesBeforeTheRunAreIgnoredAndLeaveNoStartPoint()
    {
        var (h, cat) = SoloRun();
        using var _ = h;

        h.Input.PointerDown(500, 960);
        h.Step();
        h.Input.PointerMove(600, 960);
        h.Step();
        Assert.Equal(0, cat.targetLane);

        // the finger stays down while the run starts: the swipe starts where the finger is then
        h.StartRunning(cat);
        Assert.True(cat.isRunning);
        Assert.Equal(0, cat.targetLane);
        // The start point is now 600, where the finger was when the run began, so 640 is exactly
        // 40 away and still too short. Measured from the touch-down at 500 it would already have
        // acted.
        h.Input.PointerMove(640, 960);
        h.Step();
        Assert.Equal(0, cat.targetLane);
        h.Input.PointerMove(641, 960);
        h.Step();
        Assert.Equal(1, cat.targetLane);
    }

    /// <summary>
    /// With development off the same keys do nothing. With it on they act although the run has not
    /// started, unlike swipes.
    /// </summary>
    [Theory]
    [InlineData(true, Key.D, 1, 0)]
    [InlineData(true, Key.Right, 1, 0)]
    [InlineData(true, Key.A, -1, 0)]
    [InlineData(true, Key.Left, -1, 0)]
    [InlineData(true, Key.Space, 0, 1)]
    [InlineData(true, Key.Up, 0, 1)]
    [InlineData(false, Key.D, 0, 0)]
    [InlineData(false, Key.Space, 0, 0)]
    public void KeysActOnlyInDevelopmentAndAlsoBeforeTheRun(bool development, Key key, int expectedLane, int expectedJumps)
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        h.Services.IsDevelopment = development;

        h.Input.TapKey(key);
        h.Step();

        Assert.False(cat.isRunning);
        Assert.Equal(expectedLane, cat.targetLane);
        Assert.Equal(expectedJumps, cat.jumpCount);
    }

    [Fact]
    public void TheRunStartsThreeTenthsOfASecondAfterRunMotionAtTheStageSpeed()
    {
        var h = new RunHost();
        using var _ = h;
        // Set before the load and different from the usual 4, so the check below cannot pass with
        // a fixed speed.
        TransData.levelSpeed = 13;
        CatController cat = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            cat = RunHost.AddCat(s, "Cat", Vector3.Zero);
        });

        cat.RunMotion();
        // The start is due at 0.3 seconds: 0.25 is just before it, and the next 0.1 passes it.
        h.StepSeconds(0.25f);
        Assert.False(cat.isRunning);
        Assert.Equal(0f, cat.moveDirection.Z);

        h.StepSeconds(0.1f);
        Assert.True(cat.isRunning);
        Assert.Equal(13f, cat.moveDirection.Z);
        float z = cat.transform.position.Z;
        h.StepSeconds(1f);
        Assert.Equal(13f, cat.transform.position.Z - z, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheCatSettlesOnItsLaneCentre(int lane)
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        h.StartRunning(cat);

        h.Swipe(100 * lane, 0);
        h.StepSeconds(0.3f);
        // After 0.3 seconds the cat is close to the lane centre, to one decimal; after 0.8 seconds
        // it agrees to three.
        Assert.Equal(RunTuning.LaneX(lane), cat.transform.position.X, 1);
        h.StepSeconds(0.5f);
        Assert.Equal(RunTuning.LaneX(lane), cat.transform.position.X, 3);
    }

    /// <summary>
    /// Only player number 4 gets a third jump, and not when the call goes to the second cat,
    /// although the same number is stored for the run.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void AThirdJumpInTheAirOnlyForTheBabyCatAndNeverTheSecondCat(int playerNumber, bool onSecondCat, bool thirdJumps)
    {
        var (h, player, second) = TwinRun(playerNumber: playerNumber);
        using var _ = h;
        var cat = onSecondCat ? second : player;

        cat.Jump();
        // The steps let gravity lower the upward speed, so a jump that takes effect is seen as a
        // return to jumpSpeed and one that is refused leaves the value as it was.
        h.Step(5);
        Assert.True(cat.moveDirection.Y < cat.jumpSpeed);
        cat.Jump();
        Assert.Equal(cat.jumpSpeed, cat.moveDirection.Y);
        h.Step(5);

        float before = cat.moveDirection.Y;
        cat.Jump();
        Assert.Equal(thirdJumps ? cat.jumpSpeed : before, cat.moveDirection.Y);
        h.Step(5);

        before = cat.moveDirection.Y;
        cat.Jump();
        Assert.Equal(before, cat.moveDirection.Y);
        // Refused jumps are counted too, so the count is 4 whichever of them lifted the cat.
        Assert.Equal(4, cat.jumpCount);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(20)]
    public void ASingleJumpFliesAsTheTuningSays(float speed)
    {
        var h = new RunHost();
        using var _ = h;
        TransData.levelSpeed = speed;
        CatController cat = null!;
        h.Load(s =>
        {
            RunHost.AddFloor(s);
            cat = RunHost.AddCat(s, "Cat", Vector3.Zero);
        });
        h.StartRunning(cat);

        cat.Jump();
        float z0 = cat.transform.position.Z, top = 0;
        // The condition also samples the height on each frame to find the top. It ends when
        // landing sets jumpCount back to 0, and the number of frames gives the air time.
        int frames = h.Host.StepUntil(() =>
        {
            top = MathF.Max(top, cat.transform.position.Y);
            return cat.jumpCount == 0;
        }, 600);

        float airTime = frames * h.Host.FrameTime;
        Assert.InRange(airTime, RunTuning.JUMP_AIR_TIME - 0.05f, RunTuning.JUMP_AIR_TIME + 0.05f);
        // gravity acts before each move, which costs about half a frame of rise (speed × dt / 2)
        Assert.InRange(top, RunTuning.JUMP_HEIGHT - 0.1f, RunTuning.JUMP_HEIGHT + 0.02f);
        // Forward speed is kept in the air, so the cat covers speed × air time. The height and air
        // time bands are the same at speed 4 and at 20.
        Assert.InRange(cat.transform.position.Z - z0, speed * airTime - 0.5f, speed * airTime + 0.5f);
    }

    /// <summary>Runs at <paramref name="speed"/> over a 2 m ditch from z = 10 to 12, jumping when the cat
    /// reaches <paramref name="takeOff"/> (never for NaN); true when it is on the far side.</summary>
    private static bool CrossesTheDitch(float speed, float takeOff)
    {
        var h = new RunHost();
        using var _ = h;
        TransData.levelSpeed = speed;
        CatController cat = null!;
        h.Load(s =>
        {
            // Both boxes have their top at y = 0. The near one runs from z = -50 to 10 and the far
            // one from 12 to 212, which leaves the ditch between them.
            var near = s.CreateObject("Near").AddComponent<BoxCollider>();
            near.size = new Vector3(10, 1, 60);
            near.center = new Vector3(0, -0.5f, -20);
            var far = s.CreateObject("Far").AddComponent<BoxCollider>();
            far.size = new Vector3(10, 1, 200);
            far.center = new Vector3(0, -0.5f, 112);
            cat = RunHost.AddCat(s, "Cat", Vector3.Zero);
        });
        h.StartRunning(cat);
        // Comparisons with NaN are false, so the wait below would run to its limit and then jump;
        // NaN is therefore sorted out first.
        if (!float.IsNaN(takeOff))
        {
            h.Host.StepUntil(() => cat.transform.position.Z >= takeOff, 10_000);
            cat.Jump();
        }
        // Stops either well past the ditch or well down in it, and the height then tells which;
        // the 0.01 allows for small errors in the resting height.
        h.Host.StepUntil(() => cat.transform.position.Z > 20 || cat.transform.position.Y < -3, 10_000);
        return cat.transform.position.Y > -0.01f;
    }

    /// <summary>
    /// At speed 4 the 2 m take half a second, and without a jump the cat falls in; at speed 8 it
    /// still does. A take-off at 10.2 is already past the edge and must cross all the same.
    /// </summary>
    [Theory]
    [InlineData(4f, 9.2f, true)]
    [InlineData(4f, 9.6f, true)]
    [InlineData(4f, 10.2f, true)]
    [InlineData(4f, float.NaN, false)]
    [InlineData(8f, float.NaN, false)]
    [InlineData(20f, 7f, true)]
    [InlineData(20f, 10f, true)]
    public void AJumpClearsADitchWithTimeToSpareAtTheSlowestSpeed(float speed, float takeOff, bool crosses)
    {
        Assert.Equal(crosses, CrossesTheDitch(speed, takeOff));
    }

    [Fact]
    public void LandingResetsTheJumpCount()
    {
        var (h, cat) = SoloRun();
        using var _ = h;

        // Two jumps in the same frame both count, as the count goes back only on landing.
        cat.Jump();
        cat.Jump();
        h.Step();
        Assert.Equal(2, cat.jumpCount);
        Assert.True(cat.transform.position.Y > 0);

        h.StepSeconds(2f);
        Assert.Equal(0, cat.jumpCount);
        Assert.Equal(0f, cat.transform.position.Y, 3);
        cat.Jump();
        Assert.Equal(cat.jumpSpeed, cat.moveDirection.Y);
    }

    /// <summary>
    /// On twin stages, the tutorial included, both cats start from lane 0 and part to 1 and -1. On
    /// solo stages neither moves, even with a second cat in the scene.
    /// </summary>
    [Theory]
    [InlineData(TransData.Stage.GroundTwin1, 1, -1)]
    [InlineData(TransData.Stage.RoomTwin3, 1, -1)]
    [InlineData(TransData.Stage.TutorialTwin, 1, -1)]
    [InlineData(TransData.Stage.GroundSolo1, 0, 0)]
    [InlineData(TransData.Stage.TutorialSolo, 0, 0)]
    public void ADownSwipeSplitsTheCatsOnlyOnTwinStages(TransData.Stage stage, int playerLane, int secondLane)
    {
        var (h, player, second) = TwinRun(stage);
        using var _ = h;
        // The second cat starts in lane -1, its leftmost, where the split would not be seen.
        second.targetLane = 0;
        h.StartRunning(player, second);

        h.Swipe(0, -100);

        Assert.Equal(playerLane, player.targetLane);
        Assert.Equal(secondLane, second.targetLane);
    }

    [Fact]
    public void BothCatsFollowTheSameSwipesWithinTheirOwnLanes()
    {
        var (h, player, second) = TwinRun();
        using var _ = h;
        h.StartRunning(player, second);

        h.Swipe(100, 0);
        Assert.Equal((1, 0), (player.targetLane, second.targetLane));
        h.Swipe(-100, 0);
        // A second swipe left at the edge: both cats are already in their leftmost lanes, 0 and
        // -1, and stay there.
        h.Swipe(-100, 0);
        Assert.Equal((0, -1), (player.targetLane, second.targetLane));
        h.Swipe(0, 100);
        Assert.Equal((1, 1), (player.jumpCount, second.jumpCount));
    }

    [Fact]
    public void TheSecondCatMatchesTheChosenCatsForwardSpeed()
    {
        var (h, player, second) = TwinRun();
        using var _ = h;
        h.StartRunning(player, second);

        // sand under the chosen cat
        player.moveDirection.Z *= 0.5f;
        // A speed far from the chosen cat's, so they can only be equal after the step if the
        // second cat takes over the other's.
        second.moveDirection.Z = 17f;
        h.Step();

        Assert.Equal(player.moveDirection.Z, second.moveDirection.Z);
        float gap = player.transform.position.Z - second.transform.position.Z;
        h.StepSeconds(1f);
        Assert.Equal(gap, player.transform.position.Z - second.transform.position.Z, 3);
    }

    /// <summary>
    /// Only the exact word "left" goes left; any other text, such as "Left" or an empty one, goes
    /// right. The step is two lanes and ignores laneMin and laneMax: from -1, "left" gives -3.
    /// </summary>
    [Theory]
    [InlineData(1, "left", -1)]
    [InlineData(-1, "left", -3)]
    [InlineData(1, "right", 3)]
    [InlineData(0, "Left", 2)]
    [InlineData(-1, "", 1)]
    public void WindMovesTwoLanesWithoutBounds(int lane, string direction, int expected)
    {
        // Built without a scene or a host, as the wind only changes the target lane.
        var cat = new CatController { targetLane = lane, laneMin = -1, laneMax = 1 };

        cat.MoveLaneByWind(direction);

        Assert.Equal(expected, cat.targetLane);
    }

    /// <summary>
    /// With continueAnim the animator keeps its speed of 1; without it the speed drops to 0 and the
    /// pose freezes.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void GameOverFreezesTheAnimatorAndRemovesTheControllerAtTheEndOfTheFrame(bool continueAnim, float animatorSpeed)
    {
        var (h, cat) = SoloRun();
        using var _ = h;
        cat.continueAnim = continueAnim;
        h.StartRunning(cat);
        // The object and its animator are fetched now, because the controller is gone after the
        // step.
        var o = cat.gameObject;
        var animator = o.GetComponent<Animator>()!;

        float z = o.transform.position.Z;
        TransData.gameOver = true;
        h.Step();

        // the frame of the game over still moves the cat
        Assert.True(o.transform.position.Z > z);
        Assert.Equal(animatorSpeed, animator.speed);
        Assert.Null(o.GetComponent<CatController>());

        z = o.transform.position.Z;
        // Without the controller nothing moves the cat any more, so its position must stay exactly
        // the same.
        h.Step(10);
        Assert.Equal(z, o.transform.position.Z);
    }

    /// <summary>
    /// The bowl is near z = -5 with a small shift for the chosen cat, such as -5.053 for number 3
    /// and -4.919 for number 4. The second cat stops at x = -0.2 and z = -5 and takes no shift from
    /// the stored number.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f, -5f)]
    [InlineData(2, false, 0f, -4.9676f)]
    [InlineData(3, false, 0f, -5.053f)]
    [InlineData(4, false, 0f, -4.919f)]
    [InlineData(6, false, 0f, -4.96f)]
    [InlineData(3, true, -0.2f, -5f)]
    public void EatingStopsTheCatAtItsBowl(int playerNumber, bool onSecondCat, float x, float z)
    {
        var (h, player, second) = TwinRun(playerNumber: playerNumber);
        using var _ = h;
        h.StartRunning(player, second);
        // The cats first run forward from z = 0, so the bowl lies behind them and EatMotion has to
        // bring them back to it as well as stop them.
        h.StepSeconds(1f);
        var cat = onSecondCat ? second : player;

        // the results feed both cats
        player.EatMotion();
        second.EatMotion();
        h.StepSeconds(1f);

        var p = cat.transform.position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(z, p.Z, 4);
        Assert.Equal(0f, cat.speedX);
    }
}
