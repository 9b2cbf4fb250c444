/*
 * Gives AutopilotPlanner hand-made cats, hazards and coins and checks the move that Decide
 * returns, with no engine or scene involved. A test fills the planner's fields, asks Decide, and
 * calls Made to tell the planner that the move was carried out, which updates the cats' lanes.
 * Lanes lie 0.5 apart in x around lane 0, and z grows in the running direction.
 */
using System.Numerics;
using Pawlope.Game.Automation;
using Pawlope.Game.Run;

namespace Pawlope.Game.Tests.Play;

public sealed class AutopilotPlannerTests
{
    /// <summary>
    /// One cat free to use lanes -1 to 1, with a latency of two frames at 60 per second.
    /// </summary>
    private static AutopilotPlanner Solo(int lane, float speed, float z = 0)
    {
        var p = new AutopilotPlanner { catCount = 1, speed = speed, latency = 2f / 60 };
        p.cats[0] = new AutopilotCat { x = lane * 0.5f, z = z, lane = lane, laneMin = -1, laneMax = 1, halfLength = 0.2f, halfWidth = 0.12f };
        return p;
    }

    /// <summary>
    /// Two cats that share the middle: the first may use lanes 0 and 1, the second -1 and 0.
    /// </summary>
    private static AutopilotPlanner Twin(float speed)
    {
        var p = new AutopilotPlanner { catCount = 2, twin = true, speed = speed, latency = 2f / 60 };
        p.cats[0] = new AutopilotCat { x = 0, lane = 0, laneMin = 0, laneMax = 1, halfLength = 0.2f, halfWidth = 0.12f };
        p.cats[1] = new AutopilotCat { x = -0.5f, lane = -1, laneMin = -1, laneMax = 0, halfLength = 0.2f, halfWidth = 0.12f };
        return p;
    }

    /// <summary>
    /// Blocks a single lane: for lane 1 it spans x 0.29 to 0.71, and it reaches 0.4 to either side
    /// of z.
    /// </summary>
    private static AutopilotHazard Wall(int lane, float z) =>
        new(AutopilotHazardKind.Wall, lane * 0.5f - 0.21f, lane * 0.5f + 0.21f, z - 0.4f, z + 0.4f, 0.6f);

    /// <summary>
    /// Spans x -0.71 to 0.71, the outer edges of walls in lanes -1 and 1, so changing lanes cannot
    /// avoid it.
    /// </summary>
    private static AutopilotHazard Hurdle(float z) => new(AutopilotHazardKind.Hurdle, -0.71f, 0.71f, z - 0.12f, z + 0.12f, 0.22f);

    [Theory]
    [InlineData(4f)]
    [InlineData(20f)]
    public void A_block_ahead_sends_the_cat_to_a_free_lane_in_time_and_not_before(float speed)
    {
        var p = Solo(0, speed);
        p.hazards.Add(Wall(0, 30));
        p.hazards.Add(Wall(-1, 30));
        float step = speed / 60f;
        // NaN marks "never moved", since 0 would be a valid position.
        float movedAt = float.NaN;
        for (float z = 0; z < 30; z += step)
        {
            p.cats[0].z = z;
            if (p.Decide() == AutopilotMove.Right)
            {
                movedAt = z;
                break;
            }
        }
        Assert.False(float.IsNaN(movedAt));
        // The gap from the cat's front, 0.2 ahead of its centre, to the wall's near face at 29.6.
        // At speed 4 it must lie between 0.6 and 9.8.
        float before = 30 - 0.4f - (movedAt + 0.2f);
        // early enough to finish the change, late enough not to wander
        Assert.InRange(before, speed * 0.15f, speed * 1.7f + 3f);
    }

    /// <summary>
    /// Only lane 1 stays free. The middle wall begins at 4.1, which leaves room to pass through
    /// lane 0 on the way.
    /// </summary>
    [Fact]
    public void Two_lanes_away_is_reached_through_a_safe_middle()
    {
        var p = Solo(-1, 8f);
        p.hazards.Add(Wall(-1, 2));
        p.hazards.Add(Wall(0, 4.5f));
        Assert.Equal(AutopilotMove.Right, p.Decide());
        p.Made(AutopilotMove.Right);
        Assert.Equal(0, p.cats[0].lane);
    }

    /// <summary>
    /// Down moves the first cat to lane 1 while the second stays at -1. The wall then threatens
    /// neither, so the next answer is None.
    /// </summary>
    [Fact]
    public void A_middle_block_on_a_twin_stage_splits_the_cats()
    {
        var p = Twin(10f);
        p.hazards.Add(Wall(0, 2.5f));
        Assert.Equal(AutopilotMove.Down, p.Decide());
        p.Made(AutopilotMove.Down);
        Assert.Equal(1, p.cats[0].lane);
        Assert.Equal(-1, p.cats[1].lane);
        Assert.Equal(AutopilotMove.None, p.Decide());
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    [InlineData(20f)]
    public void A_hurdle_is_jumped_so_the_arc_clears_it(float speed)
    {
        var p = Solo(0, speed);
        p.hazards.Add(Hurdle(20));
        float step = speed / 60f;
        for (float z = 0; z < 20; z += step)
        {
            p.cats[0].z = z;
            if (p.Decide() != AutopilotMove.Up) continue;
            // the jump acts two frames later; fly the arc and look at the feet over the hurdle
            float t0 = 2f / 60, vy = RunTuning.JUMP_SPEED;
            for (float t = 0; t < 1f; t += 1f / 600)
            {
                float cz = z + speed * (t + t0);
                float y = vy * t - RunTuning.GRAVITY * t * t / 2;
                // Checks the height only while the cat's length overlaps the hurdle, which reaches
                // from 19.88 to 20.12.
                if (cz + 0.2f > 19.88f && cz - 0.2f < 20.12f) Assert.True(y > 0.22f, $"feet at {y} over the hurdle");
            }
            return;
        }
        Assert.Fail("never jumped");
    }

    [Fact]
    public void A_hole_too_long_for_one_jump_gets_a_second_press_at_the_top()
    {
        var p = Solo(0, 2f);
        // At speed 2 the 2.2 long hole takes 1.1 seconds to cross, and the walls on both sides
        // rule out going around it.
        p.hazards.Add(new AutopilotHazard(AutopilotHazardKind.Hole, -0.25f, 0.25f, 10, 12.2f, 0));
        p.hazards.Add(Wall(-1, 11));
        p.hazards.Add(Wall(1, 11));
        float z = 0;
        while (p.Decide() != AutopilotMove.Up && z < 10)
        {
            z += 2f / 60;
            p.cats[0].z = z;
        }
        p.Made(AutopilotMove.Up);
        // Still climbing at 3, the planner must hold the second press back; at 0.1, close to the
        // top, it must ask for it.
        p.cats[0].y = 0.9f;
        p.verticalSpeed = 3f;
        Assert.Equal(AutopilotMove.None, p.Decide());
        p.cats[0].y = 1.17f;
        p.verticalSpeed = 0.1f;
        Assert.Equal(AutopilotMove.Up, p.Decide());
    }

    [Fact]
    public void With_room_ahead_it_goes_for_coins()
    {
        var p = Solo(0, 8f);
        for (int i = 0; i < 3; i++) p.coins.Add(new Vector3(-0.5f, 0.22f, 4 + 2 * i));
        Assert.Equal(AutopilotMove.Left, p.Decide());
    }
}
