/*
 * Tests the things along the track that act on the cat's lane or dress the track: gusts,
 * butterflies, mirrored pieces, the run-out after the goal, flower beds, placement points and
 * leaves. Many tests load a small scene through WithCat, set the cat's position by hand to control
 * its distance from a gimmick, then step the host and read the target lane or the placed objects.
 * Tests of mirroring try seeds until both outcomes have been seen. Level speed, the player object
 * and the game-over flag are static, so each test sets what it needs before loading or stepping.
 */
using System.Numerics;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Game.Tests.Run;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Gimmicks;

[Collection("Engine")]
public sealed class LaneEventTests
{
    /// <summary>
    /// Loads a scene with a floor and one cat in the given lane, then lets the caller add its
    /// gimmick. The level speed is set before the load because components may read it as they
    /// start. The caller owns the returned host and must dispose it, which the tests do with a
    /// using on the deconstructed value.
    /// </summary>
    private static (RunHost host, CatController cat) WithCat(Action<Scene> build, int lane = 0, float z = 0, float speed = 6)
    {
        var host = new RunHost();
        CatController cat = null!;
        TransData.levelSpeed = speed;
        host.Load(scene =>
        {
            RunHost.AddFloor(scene);
            cat = RunHost.AddCat(scene, "Cat", new Vector3(RunTuning.LaneX(lane), 0, z));
            cat.targetLane = lane;
            DisplayPlayer.playerObj = cat.gameObject;
            var mark = scene.CreateObject("Exclamation", cat.transform);
            mark.transform.localScale = new Vector3(0.8f);
            mark.SetActive(false);
            cat.gameObject.AddComponent<Pawlope.Game.Wardrobe.CatAppear>().exclamation = mark;
            // Runs last, so that whatever it adds finds the cat, the player object and the
            // exclamation mark already in place.
            build(scene);
        });
        return (host, cat);
    }

    private static Wind AddWind(Scene scene, float x, float z)
    {
        var o = scene.CreateObject("Wind");
        o.tag = Tags.GIMMICK_WIND;
        o.transform.position = new Vector3(x, 0, z);
        return o.AddComponent<Wind>();
    }

    /// <summary>
    /// The sign of x decides the push: a gust at 0.5 pushes left and one at -0.5 pushes right. The
    /// middle, x = 0, belongs to neither half and counts as left.
    /// </summary>
    [Theory]
    [InlineData(0f, "left")]
    [InlineData(0.5f, "left")]
    [InlineData(-0.5f, "right")]
    public void A_gust_pushes_away_from_its_own_half(float x, string direction)
    {
        Wind w = null!;
        var (host, _) = WithCat(s => w = AddWind(s, x, 10));
        using var _h = host;
        Assert.Equal(direction, w.direction);
    }

    [Fact]
    public void A_cat_that_lingers_by_a_gust_is_pushed_once()
    {
        Wind w = null!;
        var (host, cat) = WithCat(s => w = AddWind(s, 0.5f, 5), lane: 1);
        using var _h = host;
        // At z 3.9 the cat is 1.1 short of the gust at z 5, and half a second there must leave its
        // lane alone.
        cat.transform.position = new Vector3(0.5f, 0, 3.9f);
        host.StepSeconds(0.5f);
        Assert.Equal(1, cat.targetLane);
        // Four frames from one unit before the gust to one unit past it, each a chance for a
        // second push if the gust did not remember that it had acted.
        foreach (float z in new[] { 4f, 5f, 5.5f, 6f })
        {
            // Only z is forced. X keeps the value the cat has reached, so its sideways move goes
            // on undisturbed.
            cat.transform.position = new Vector3(cat.transform.position.X, 0, z);
            host.Step();
        }
        Assert.True(w.moved);
        Assert.Equal(-1, cat.targetLane);
    }

    [Fact]
    public void A_butterfly_steps_the_cat_a_lane_a_frame_and_shows_the_mark_for_a_second()
    {
        Butterfly b = null!;
        var (host, cat) = WithCat(s =>
        {
            var o = s.CreateObject("Butterfly");
            o.transform.position = new Vector3(0.5f, 0.4f, 10);
            b = o.AddComponent<Butterfly>();
        }, lane: -1);
        using var _h = host;
        // The butterfly's lane comes from its x, here 0.5 for lane 1, two lanes away from the cat
        // in lane -1.
        Assert.Equal(1, b.butterflyLane);
        // The trigger distance is 5 along z: at 4.9 the gap to z 10 is 5.1 and nothing happens, at
        // 5 it is met exactly and the first lane change comes in that same frame.
        cat.transform.position = new Vector3(-0.5f, 0, 4.9f);
        host.Step();
        Assert.Equal(-1, cat.targetLane);
        cat.transform.position = new Vector3(-0.5f, 0, 5f);
        host.Step();
        Assert.Equal(0, cat.targetLane);
        Assert.True(b.exclamation!.activeSelf);
        host.Step();
        Assert.Equal(1, cat.targetLane);
        // The mark came on one frame before the last step, so about 0.92 s have passed here and it
        // must still show; the 0.15 s that follow take it beyond one second.
        host.StepSeconds(0.9f);
        Assert.True(b.exclamation.activeSelf);
        Assert.True(b.exclamation.transform.localScale.X > 0);
        host.StepSeconds(0.15f);
        // The mark may vanish either by being switched off or by shrinking to nothing, so both
        // count as gone.
        Assert.False(b.exclamation.activeInHierarchy && b.exclamation.transform.localScale.X > 0);
        Assert.True(b.moved);
        // done for good: a swipe away is not undone
        cat.MoveToLeft();
        host.StepSeconds(0.5f);
        Assert.Equal(0, cat.targetLane);
    }

    [Fact]
    public void A_mirrored_piece_moves_its_children_across_but_not_the_excepted_and_turns_its_gust()
    {
        // seeds alternate between kept and mirrored; look for one of each
        var seen = new HashSet<bool>();
        for (int seed = 1; seen.Count < 2 && seed < 40; seed++)
        {
            using var host = new RunHost(seed: seed);
            TransData.levelSpeed = 6;
            ReverseGimmick reverse = null!;
            GameObject wind = null!, kept = null!, middle = null!, grand = null!;
            // The factory hands its objects out through the captured variables, so these are only
            // usable after Instantiate below has run it.
            var piece = new Prefab("Piece", parent =>
            {
                var root = GameObject.Create("Piece", parent);
                reverse = root.AddComponent<ReverseGimmick>();
                wind = GameObject.Create("Wind", root.transform);
                wind.tag = Tags.GIMMICK_WIND;
                wind.transform.localPosition = new Vector3(0.5f, 0, 2);
                wind.AddComponent<Wind>();
                kept = GameObject.Create("Kept", root.transform);
                kept.tag = Tags.REVERSE_EXCEPT;
                kept.transform.localPosition = new Vector3(0.5f, 0, 4);
                middle = GameObject.Create("Middle", root.transform);
                middle.transform.localPosition = new Vector3(0, 0, 6);
                var side = GameObject.Create("Side", root.transform);
                side.transform.localPosition = new Vector3(-0.5f, 0, 8);
                // A grandchild shows whether mirroring works on direct children alone. Side goes
                // from -0.5 to 0.5 while Grand keeps its local 0.2, so its world x goes from -0.3
                // to 0.7 and not to 0.3.
                grand = GameObject.Create("Grand", side.transform);
                grand.transform.localPosition = new Vector3(0.2f, 0, 0);
                return root;
            });
            host.Load(scene =>
            {
                var cat = RunHost.AddCat(scene, "Cat", Vector3.Zero);
                DisplayPlayer.playerObj = cat.gameObject;
            });
            piece.Instantiate(new Vector3(0, 0, 30), Quaternion.Identity);
            host.Step();
            seen.Add(reverse.Mirrored);
            float sign = reverse.Mirrored ? -1 : 1;
            Assert.Equal(0.5f * sign, wind.transform.position.X, 4);
            Assert.Equal(reverse.Mirrored ? "right" : "left", wind.GetComponent<Wind>()!.direction);
            // The z part of the turned forward axis is 1 when the gust is unturned and -1 after
            // half a turn, so it has to follow the same sign as the position.
            float yaw = Vector3.Transform(Vector3.UnitZ, wind.transform.rotation).Z;
            Assert.Equal(sign, yaw, 3);
            Assert.Equal(0.5f, kept.transform.position.X, 4);
            Assert.Equal(0f, middle.transform.position.X, 4);
            Assert.Equal(reverse.Mirrored ? 0.7f : -0.3f, grand.transform.position.X, 4);
        }
        // Fails if the seeds ran out before both a kept and a mirrored piece turned up, since the
        // checks in the loop would then have covered one case only.
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Rows equal the speed up to a limit of 20, so speed 25 still gives 20. The last two numbers
    /// are the flower kinds expected in the second and the fourth row of every four.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0, 0)]
    [InlineData(12, 12, 1, 0)]
    [InlineData(17, 17, 2, 0)]
    [InlineData(20, 20, 2, 2)]
    [InlineData(25, 20, 2, 2)]
    public void The_run_out_gets_a_row_of_spectators_or_flowers_for_each_unit_of_speed(int speed, int rows, int first, int second)
    {
        GameObject runOut = null!;
        var flowerKinds = Enumerable.Range(0, 3).Select(k => new Prefab("Flower" + k, p => GameObject.Create("Flower" + k, p))).ToList();
        var (host, _) = WithCat(s =>
        {
            runOut = s.CreateObject("RunOut");
            var g = runOut.AddComponent<GenerateAfterGoalObj>();
            g.catPrefab = new Prefab("Spectator", p => GameObject.Create("Spectator", p));
            g.flowers = flowerKinds;
        }, speed: speed);
        using var _h = host;
        var placed = Enumerable.Range(0, runOut.transform.childCount).Select(i => runOut.transform.GetChild(i)).ToList();
        // Each row holds two objects, so speed 12 gives 12 rows and 24 children.
        Assert.Equal(rows * 2, placed.Count);
        // Grouping is by the exact float, so both objects of a row must have been given the
        // identical z.
        var byRow = placed.GroupBy(t => t.localPosition.Z).OrderBy(g => g.Key).ToList();
        Assert.Equal(rows, byRow.Count);
        for (int r = 0; r < byRow.Count; r++)
        {
            // The pattern repeats every four rows: spectators, first flower, spectators, second
            // flower. At speed 20, rows 1 and 3 both get Flower2.
            string want = (r % 4) switch { 0 or 2 => "Spectator", 1 => "Flower" + first, _ => "Flower" + second };
            Assert.All(byRow[r], t => Assert.Equal(want, t.gameObject.name));
            // Rows start one spacing in, not at zero: row 0 lies at 1.25 and row 19 at 25.
            Assert.Equal(1.25f * (r + 1), byRow[r].Key, 4);
        }
        var cat = byRow[0].OrderBy(t => t.localPosition.X).ToList();
        Assert.Equal(new Vector3(-0.65f, 0, 1.25f), cat[0].localPosition);
        Assert.Equal(new Vector3(1.5f), cat[0].localScale);
    }

    [Fact]
    public void Flowers_line_a_piece_and_placement_points_set_their_gimmick_on_the_floor()
    {
        GameObject bed = null!, wall = null!, pillar = null!, other = null!;
        // Builds a prefab whose height is its y scale, because the points work out how high to set
        // an object from its scale and its name.
        Prefab Sized(string name, float sy) => new(name, p =>
        {
            var o = GameObject.Create(name, p);
            o.transform.localScale = new Vector3(1, sy, 1);
            return o;
        });
        var (host, _) = WithCat(s =>
        {
            bed = s.CreateObject("Bed");
            bed.AddComponent<GenerateFlower>().prefab0 = new Prefab("Flower", p => GameObject.Create("Flower", p));
            GameObject Point(Prefab prefab, float sizeZ)
            {
                var o = s.CreateObject("Point");
                o.transform.position = new Vector3(0.5f, 0, 3);
                // Prefab and size are set after the component is added, which works because the
                // point places its gimmick later in the load.
                var h = o.AddComponent<GimmickPointH>();
                h.prefab = prefab;
                h.sizeZ = sizeZ;
                return o;
            }
            wall = Point(Sized(GimmickPointH.HORIZONTAL_WALL, 0.6f), 0);
            pillar = Point(Sized(GimmickPointH.PILLAR, 0.6f), 2f);
            other = Point(Sized("Box", 0.6f), 0);
        });
        using var _h = host;
        var flowers = Enumerable.Range(0, bed.transform.childCount).Select(i => bed.transform.GetChild(i)).ToList();
        Assert.Equal(8, flowers.Count);
        // Eight flowers on four z values, 5 apart, each 0.7 from the middle line.
        Assert.Equal(new[] { 0f, 5f, 10f, 15f }, flowers.Select(f => f.localPosition.Z).Distinct().Order());
        Assert.All(flowers, f => Assert.Equal(0.7f, MathF.Abs(f.localPosition.X), 4));
        Assert.All(flowers, f => Assert.Equal(new Vector3(0.4f), f.localScale));
        // The height depends on the prefab's name. With a y scale of 0.6 a horizontal wall stays
        // at 0, a pillar is raised by the full 0.6 and anything else by half, 0.3. The pillar also
        // takes its length from sizeZ.
        Assert.Equal(0f, wall.transform.GetChild(0).localPosition.Y);
        Assert.Equal(0.6f, pillar.transform.GetChild(0).localPosition.Y, 4);
        Assert.Equal(2f, pillar.transform.GetChild(0).localScale.Z);
        Assert.Equal(0.3f, other.transform.GetChild(0).localPosition.Y, 4);
    }

    [Fact]
    public void Leaves_go_when_the_run_is_lost()
    {
        GameObject leaves = null!;
        var (host, _) = WithCat(s => (leaves = s.CreateObject("Leaves")).AddComponent<DestroyLeafEffect>());
        using var _h = host;
        // Half a second of normal running first, to show that it is the game-over flag and not
        // time that removes the leaves.
        host.StepSeconds(0.5f);
        Assert.False(leaves.IsDestroyed);
        TransData.gameOver = true;
        host.Step();
        Assert.True(leaves.IsDestroyed);
    }

    [Fact]
    public void The_laid_gust_piece_comes_both_ways_with_its_walls_and_its_gust_on_the_same_side()
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seen.Count < 2 && seed < 40; seed++)
        {
            using var host = new RunHost(seed: seed);
            TransData.levelSpeed = 8;
            host.Load(scene => DisplayPlayer.playerObj = RunHost.AddCat(scene, "Cat", Vector3.Zero).gameObject);
            var piece = Pawlope.Game.Content.Tracks.TrackPiecePrefabs.Get("Field_Gust", Pawlope.Game.Content.Tracks.TrackPlace.Field)
                .Instantiate(new Vector3(0, 0, 30), Quaternion.Identity);
            host.Step();
            var gust = piece.GetComponentInChildren<Wind>()!;
            var walls = Enumerable.Range(0, piece.transform.childCount).Select(i => piece.transform.GetChild(i).gameObject)
                .Where(o => o.tag == Tags.OBSTACLE).Select(o => o.transform.position.X).ToList();
            float gx = gust.transform.position.X;
            Assert.Equal(0.5f, MathF.Abs(gx), 4);
            // the walls close the two lanes away from the gust, so the cat meets it on its own side
            Assert.NotEmpty(walls);
            // The product is negative just when wall and gust lie on opposite sides of the middle;
            // a wall in the middle lane would give 0 and fail.
            Assert.All(walls, x => Assert.True(x * gx < 0f, $"a wall at {x} with the gust at {gx}"));
            Assert.Equal(gx > 0 ? "left" : "right", gust.direction);
            // Here the sideways axis is checked: it points to +x for a gust on the right and is
            // turned round for one on the left.
            var facing = Vector3.Transform(Vector3.UnitX, gust.transform.rotation).X;
            Assert.Equal(gx > 0 ? 1f : -1f, facing, 3);
            seen.Add(gust.direction);
        }
        Assert.Equal(2, seen.Count);
    }
}
