/*
 * Checks that a player can see what matters during a run and on its result. World points are
 * turned into pixel heights by ScreenY and compared with the screen rectangles of panels and
 * cards; both count upwards from the bottom edge. The other tests step a run to a crash, a coin or
 * the goal, and then look at the particle bursts, the x-ray material, the counter's scale or the
 * colliders left in the scene. PlayHost serves where frames are stepped by hand, PlaySimulation
 * where a whole run is played to its result.
 */
using System.Numerics;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Tests.Play;

[Collection("Engine")]
public sealed class RunReadabilityTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void Both_twin_cats_stay_whole_below_the_top_panel_through_a_double_jump(int width, int height)
    {
        using var play = new PlayHost(TransData.Stage.RoomTwin1, speed: 8f, cat: 3, width: width, height: height).Load();
        play.Click("RunButton");
        // Gets past the 0.3 s start delay, so that the jumps are made by running cats.
        play.StepSeconds(0.5f);
        var cats = new[] { play.Cat, play.SecondCat! };
        // With y counting upwards, y is the panel's lower edge, which the ears must not cross.
        float panelBottom = play.Ui.countPanel!.GetComponent<RectTransform>()!.GetScreenRect().y;
        float highest = 0f;
        bool second = false;
        for (int frame = 0; frame < 90; frame++)
        {
            // the second press at the top of the first jump: the highest a double jump goes
            if (frame == 0 || (!second && frame > 5 && play.Cat.moveDirection.Y <= 0f))
            {
                // Stays false for the press at frame 0 and turns true at the next one, so exactly
                // one more jump follows, once the upward speed is used up.
                second = frame > 0;
                foreach (var c in cats) c.Jump();
            }
            play.Step();
            // Read after the step, so that camera and cats belong to the same frame.
            var cam = Camera.main!;
            foreach (var c in cats)
            {
                var p = c.transform.position;
                highest = MathF.Max(highest, p.Y);
                // cat 3 is the big one: its ears stand about 0.6 m over its feet
                float feet = ScreenY(cam, p, height), ears = ScreenY(cam, p + new Vector3(0, c.isSecondCat ? 0.45f : 0.6f, 0), height);
                Assert.True(ears <= panelBottom && feet >= 0f, $"frame {frame}: a cat spans {feet:0}-{ears:0} px, the panel starts at {panelBottom:0}");
            }
        }
        // Without this the test would also pass if the cats never left the ground.
        Assert.True(highest > 1.8f, $"the cats only rose {highest:0.00} m");
    }

    [Fact]
    public void A_crash_bursts_in_front_of_the_obstacle_and_the_cat_shows_through_it()
    {
        using var play = new PlayHost(TransData.Stage.GroundSolo2, speed: 12f).Load();
        var renderers = new List<MeshRenderer>();
        play.CatObject.GetComponentsInChildren(renderers);
        // The same renderers are checked again after the crash, so the silhouette is shown to come
        // from the crash.
        Assert.All(renderers, r => Assert.Null(r.xray));
        play.Click("RunButton");
        play.StepUntil(() => TransData.gameOver, 600);
        Assert.True(TransData.gameOver);
        // Gives the effects a frame to react to the game over.
        play.Step();

        var effects = play.Engine.Scenes.ActiveScene.FindFirst<RunEffects>()!;
        Assert.True(effects.crashBurst!.AliveCount > 0);
        // the cat has run a little into the obstacle; the burst stays on its near side, in front of the cat's nose
        Assert.True(effects.crashBurst.transform.position.Z <= play.CatObject.transform.position.Z + 0.2f);
        Assert.All(renderers, r => Assert.Equal(RunEffects.Silhouette, r.xray));
    }

    [Fact]
    public void A_coin_taken_sparkles_where_it_was_and_pops_the_counter()
    {
        using var play = new PlayHost(TransData.Stage.GroundSolo1, speed: 8f, autopilot: true).Load();
        var effects = play.Engine.Scenes.ActiveScene.FindFirst<RunEffects>()!;
        play.StepUntil(() => play.Ui.coin > 0, 1200);
        Assert.True(play.Ui.coin > 0);
        // The first coin may be a plain or a bonus one, and each kind has its own burst, so the
        // two are added up.
        Assert.True(effects.coinBurst!.AliveCount + effects.bonusBurst!.AliveCount > 0);
        play.Step(3);
        Assert.True(effects.counter!.localScale.X > 1.05f, $"the counter is at {effects.counter.localScale.X:0.00}");
        // coins come in rows: once none has come for a third of a second, the counter is back to its size
        int last = play.Ui.coin, quiet = 0;
        for (int i = 0; i < 1200 && quiet < 20; i++)
        {
            play.Step();
            // A new coin sets the count back to 0. Twenty frames without one, a third of a second,
            // end the loop; 1200 frames end it in any case, and the assertion below tells the two
            // apart.
            quiet = play.Ui.coin == last ? quiet + 1 : 0;
            last = play.Ui.coin;
        }
        Assert.Equal(20, quiet);
        Assert.Equal(1f, effects.counter.localScale.X, 3);
    }

    [Theory]
    [InlineData(TransData.Stage.GroundSolo1, 130f)]
    [InlineData(TransData.Stage.RoomTwin1, 150f)]
    public void Nothing_lies_past_the_goal_to_fly_through_the_result(TransData.Stage stage, float goal)
    {
        using var play = new PlayHost(stage, speed: 20f, autopilot: true).Load();
        // The limit is 30 s of frames, while 150 m at 20 m a second take about 7.5 s.
        play.StepUntil(() => play.Engine.Scenes.ActiveScene.FindFirst<GameManager>() is { cleared: true }, 60 * 30);
        // the cats run on with the result camera past the goal, over the pieces laid there
        play.StepSeconds(2f);
        var volumes = new List<Collider>();
        play.Engine.Scenes.ActiveScene.FindAll(volumes);
        var tags = new[] { Tags.KOBAN, Tags.KOBAN_BONUS, Tags.OBSTACLE, Tags.GO_FLOOR };
        // Only coins, bonus coins, obstacles and go-floors count, each judged by the z of its own
        // position; other colliders may lie past the goal.
        Assert.DoesNotContain(volumes, c => tags.Contains(c.tag) && c.transform.position.Z > goal);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_result_frames_the_whole_cat_between_its_two_cards(int width, int height)
    {
        // the result films from one of two cameras at random: the seeds give both
        var seen = new HashSet<string>();
        // Stops as soon as both cameras have been seen. If eight seeds show only one, the count at
        // the end fails.
        for (int seed = 1; seed <= 8 && seen.Count < 2; seed++)
        {
            var services = new SettableAppServices();
            services.SetScreen(width, height);
            using var sim = new PlaySimulation(new PlaySimulationSettings(TransData.Stage.GroundSolo1, 20f, Cat: 0, Seed: seed, Autopilot: true),
                services: services);
            Assert.Equal("clear", sim.Run().Outcome);
            var cam = Camera.main!;
            seen.Add(cam.name);
            // The free space runs from the top edge of the lower card to the bottom edge of the
            // upper one.
            float top = Card(sim, "CoinsCard").y, bottom = Card(sim, "OnwardCard").yMax;
            var cat = DisplayPlayer.playerObj!.transform.position;
            float feet = ScreenY(cam, cat, height), ears = ScreenY(cam, cat + new Vector3(0, 0.47f, 0), height);
            Assert.True(ears <= top && feet >= bottom, $"{cam.name}, seed {seed}: the cat spans {feet:0}-{ears:0} px, the cards leave {bottom:0}-{top:0}");
        }
        Assert.Equal(2, seen.Count);
    }

    private static Rect Card(PlaySimulation sim, string name) =>
        sim.Engine.Scenes.ActiveScene.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Gives the pixel height of a world point by undoing the camera's position and rotation and
    /// dividing by depth. With a field of view of 60 degrees and a height of 1920, a point 1 m up
    /// and 4 m ahead gives 1 / (4 * 0.577) = 0.433, and so 1.433 * 960, about 1376. The point must
    /// lie in front of the camera, as a depth of 0 or less gives no usable height.
    /// </summary>
    private static float ScreenY(Camera cam, Vector3 world, float height)
    {
        var local = Vector3.Transform(world - cam.transform.position, Quaternion.Inverse(cam.transform.rotation));
        float tan = MathF.Tan(cam.fieldOfView * 0.5f * Euler.Deg2Rad);
        return (local.Y / (local.Z * tan) + 1f) * 0.5f * height;
    }
}
