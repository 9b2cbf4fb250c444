/*
 * Tests the gimmicks that move to and fro: sliding floors, walls and robot cleaners, across the
 * track or along it, and a piece whose windows are hidden for one cat. One loads a single shuttle
 * of the wanted type, and TimeUntil steps the host until something happens, so pauses and
 * crossings are measured in frames. The later tests build their own scenes to check that pausing
 * and game over stop a whole set of shuttles.
 */
using System.Numerics;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.State;
using Pawlope.Game.Tests.Run;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Gimmicks;

[Collection("Engine")]
public sealed class ShuttleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The shuttle sits under a parent because its range is measured in local coordinates. The
    /// optional callback runs straight after the component is added, still within the load, so its
    /// values are there when the shuttle starts. The caller disposes the host.
    /// </summary>
    private static (RunHost host, T shuttle) One<T>(Vector3 at, Action<T>? set = null, int seed = 1) where T : Behaviour, new()
    {
        var host = new RunHost(seed: seed);
        T s = null!;
        host.Load(scene =>
        {
            var tip = scene.CreateObject("Tip");
            var o = scene.CreateObject("Shuttle", tip.transform);
            o.transform.localPosition = at;
            s = o.AddComponent<T>();
            set?.Invoke(s);
        });
        return (host, s);
    }

    // the times at which x first leaves, and first reaches, each value
    private static float TimeUntil(RunHost host, Func<bool> done, ref float t)
    {
        // The condition is tested before stepping, so one already met costs no time. Since t is
        // passed on from call to call, the 10 s limit applies to the test's whole clock and not to
        // each wait.
        while (!done())
        {
            host.Step();
            t += Frame;
            Assert.True(t < 10f, "never happened");
        }
        return t;
    }

    [Fact]
    public void A_sliding_floor_pauses_then_takes_a_second_to_one_side_and_two_back()
    {
        var (host, ground) = One<HorizontalGround>(Vector3.Zero, g => g.maxPos = 0.5f);
        using var _ = host;
        // Fixes the way it sets out, so that the first side reached is the positive one.
        ground.moveDir = 1;
        float t = Frame;
        Func<float> x = () => ground.transform.localPosition.X;
        float leaves = TimeUntil(host, () => x() > 0f, ref t);
        // Exact equality works only if the floor is set right on its limit at the end of a
        // crossing; an overshoot would run into the time limit.
        float reaches = TimeUntil(host, () => x() == 0.5f, ref t);
        float backOff = TimeUntil(host, () => x() < 0.5f, ref t);
        float other = TimeUntil(host, () => x() == -0.5f, ref t);
        // The pause is 0.3 s at each turn. Speed is 0.5 a second: 0.5 to the first side takes 1 s,
        // the full width of 1 takes 2 s. Times are seen once a frame, hence the margin of a frame
        // or two.
        Assert.InRange(leaves, 0.3f, 0.3f + 2 * Frame);
        Assert.InRange(reaches - leaves, 1f - 2 * Frame, 1f + 2 * Frame);
        Assert.InRange(backOff - reaches, 0.3f - Frame, 0.3f + 2 * Frame);
        Assert.InRange(other - backOff, 2f - 2 * Frame, 2f + 2 * Frame);
    }

    [Fact]
    public void A_floor_at_its_near_end_heading_out_turns_there_pauses_and_goes_to_the_far_end()
    {
        var (host, ground) = One<VerticalGround>(new Vector3(0, 0, 2f), g =>
        {
            g.minPos = 2f;
            g.maxPos = 8f;
        });
        using var _ = host;
        // At its near end and heading further out, the floor must turn where it stands; z is still
        // exactly 2 when the direction flips.
        ground.moveDir = -1;
        float t = Frame;
        Func<float> z = () => ground.transform.localPosition.Z;
        TimeUntil(host, () => ground.moveDir == 1, ref t);
        Assert.Equal(2f, z());
        float turned = t;
        float leaves = TimeUntil(host, () => z() > 2f, ref t);
        Assert.InRange(leaves - turned, 0.5f - Frame, 0.5f + 2 * Frame);
        // The speed is one of two values, not a range between them.
        Assert.Contains(ground.speed, new[] { 3f, 6f });
        TimeUntil(host, () => z() == 8f, ref t);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void A_robot_cleaner_never_leaves_half_a_metre_either_side(float start)
    {
        // The start also picks the seed, so each case draws its own speed and direction: -2 gives
        // seed -15 and 2 gives 25.
        var (host, cleaner) = One<RoombaHorizontal>(new Vector3(start, 0, 0), r => r.interval = 0.2f, seed: (int)(start * 10) + 5);
        using var _ = host;
        float min = float.MaxValue, max = float.MinValue;
        // Ten seconds are enough for several crossings: even at 0.7 a second, the width of 1 takes
        // about 1.4 s plus the pause of 0.2 s.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            float x = cleaner.transform.localPosition.X;
            // a start outside may stand there only until the first moving frame, after the first pause
            if (i > 13 || MathF.Abs(start) <= 0.5f) Assert.InRange(x, -0.5f, 0.5f);
            if (i <= 13) continue;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        Assert.InRange(cleaner.speed, 0.7f, 1.5f);
        // Both ends must be reached exactly, not merely never passed.
        Assert.Equal(0.5f, max);
        Assert.Equal(-0.5f, min);
    }

    [Fact]
    public void A_cleaner_along_the_track_takes_its_defaults_and_keeps_a_direction_set_on_it()
    {
        // Only the direction is set, so speed and range come from the component itself.
        var (host, cleaner) = One<RoombaVertical>(new Vector3(0, 0, 10f), r => r.moveDir = -1);
        using var _ = host;
        Assert.InRange(cleaner.speed, 2f, 4f);
        host.StepSeconds(0.6f);
        Assert.True(cleaner.transform.localPosition.Z < 10f);
        host.StepSeconds(10f);
        Assert.InRange(cleaner.transform.localPosition.Z, 5f, 19f);
    }

    [Fact]
    public void Game_over_stops_every_shuttle_within_a_frame_and_pausing_holds_them()
    {
        using var host = new RunHost();
        var moving = new List<Transform>();
        host.Load(scene =>
        {
            GameObject Add(string name, float x, float z)
            {
                var o = scene.CreateObject(name);
                o.transform.localPosition = new Vector3(x, 0, z);
                moving.Add(o.transform);
                return o;
            }
            Add("Ground", 0, 0).AddComponent<HorizontalGround>().maxPos = 0.5f;
            var wall = Add("Wall", 0, 0).AddComponent<HorizontalWall>();
            wall.xRange = 0.5f;
            wall.speed = 1f;
            wall.interval = 0.1f;
            var vg = Add("Floor", 0, 5).AddComponent<VerticalGround>();
            vg.minPos = 2;
            vg.maxPos = 8;
            Add("Cleaner", 0, 0).AddComponent<RoombaHorizontal>().interval = 0.1f;
            Add("Cleaner2", 0, 10).AddComponent<RoombaVertical>();
        });
        // Long enough for the first pauses to end, so that there is movement to hold.
        host.StepSeconds(0.7f);

        host.Engine.Time.timeScale = 0f;
        var held = moving.Select(t => t.localPosition).ToList();
        host.StepSeconds(1f);
        Assert.Equal(held, moving.Select(t => t.localPosition));
        host.Engine.Time.timeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.NotEqual(held, moving.Select(t => t.localPosition));

        TransData.gameOver = true;
        // One frame is allowed for the shuttles to notice; from then on nothing may move.
        host.Step();
        var frozen = moving.Select(t => t.localPosition).ToList();
        host.StepSeconds(2f);
        Assert.Equal(frozen, moving.Select(t => t.localPosition));
        // The shuttles stop by removing their own component, while the objects themselves stay in
        // place.
        Assert.All(moving, t => Assert.Null(t.gameObject.GetComponent<Behaviour>()));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_hidden_cat_sees_no_windows(int cat, bool shown)
    {
        using var host = new RunHost();
        // Saved before the load, since the piece reads the chosen cat as it starts. Cat 6 is the
        // one for which the windows are switched off.
        host.Store.SetInt(SaveKey.player, cat);
        var windows = new List<GameObject>();
        host.Load(scene =>
        {
            var piece = scene.CreateObject("Piece");
            var rt3 = piece.AddComponent<RT3Roomba>();
            for (int i = 0; i < 2; i++) windows.Add(scene.CreateObject("Window" + i, piece.transform));
            rt3.windowObjs.AddRange(windows);
        });
        Assert.All(windows, w => Assert.Equal(shown, w.activeSelf));
    }
}
