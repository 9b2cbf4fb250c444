/*
 * Checks how a character controller moves among boxes: staying on floors, landing, sliding along
 * walls, and the flags Move returns. Each test builds its own PhysicsScene and adds boxes and a
 * capsule body. It then either gives the body a Walker with velocity and gravity and steps the
 * host, or calls Move itself with a displacement. Expected positions follow from the capsule's
 * size and from speed times time.
 */
using System.Numerics;
using Pawlope.Platform.Physics;

namespace Pawlope.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class CharacterControllerTests
{
    /// <summary>
    /// Given as a positive number, which a Walker applies downwards.
    /// </summary>
    private const float Gravity = 20f;

    // the body is a capsule of radius 0.25 and height 1: standing on y = 0 its centre is at 0.5
    private const float StandingY = 0.5f;

    /// <summary>Floor pieces 20 m long and 1 m thick, laid end to end from z = 0 with their tops at y = 0.</summary>
    private static void LayFloor(PhysicsScene w, int pieces, float thickness = 1f, float rise = 0f)
    {
        // Piece i covers z from 20i to 20i + 20 and has its top at rise * i. Half the thickness is
        // taken off the centre's height so that a thinner floor keeps the same top.
        for (int i = 0; i < pieces; i++)
            w.Box("floor" + i, new Vector3(0, -thickness / 2 + rise * i, 10 + 20 * i), new Vector3(3, thickness, 20));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void A_runner_at_20_metres_a_second_stays_on_the_floor_across_the_pieces(float frameTime)
    {
        using var w = new PhysicsScene(frameTime);
        // Six pieces reach z = 120, and the run goes from 1 to 1 + 20 * 5 = 101, over five joints.
        // With frames of 1/3 s the body covers almost 7 m at a time.
        LayFloor(w, 6);
        var body = w.Character("cat", new Vector3(0, StandingY, 1));
        var walker = body.gameObject.AddComponent<Walker>();
        walker.velocity = new Vector3(0, 0, 20);
        walker.gravity = Gravity;

        w.Host.StepSeconds(5);

        // The whole trace is checked, since a body that left the floor at a joint for a single
        // frame could be back on it by the end.
        Assert.All(walker.Trace, t =>
        {
            Assert.True(t.Grounded, $"not grounded at z = {t.Position.Z}");
            Assert.Equal(StandingY, t.Position.Y, 2);
        });
        Assert.Equal(101, body.transform.position.Z, 0);
    }

    [Fact]
    public void A_runner_climbs_a_one_centimetre_step_between_pieces()
    {
        using var w = new PhysicsScene();
        LayFloor(w, 3, rise: 0.01f);
        var body = w.Character("cat", new Vector3(0, StandingY, 1));
        var walker = body.gameObject.AddComponent<Walker>();
        walker.velocity = new Vector3(0, 0, 20);
        walker.gravity = Gravity;
        w.Host.StepSeconds(2.5f);
        Assert.True(body.transform.position.Z > 50);
        // By now the body is near z = 1 + 20 * 2.5 = 51, on the third piece, whose top is two
        // rises up at 0.02.
        Assert.Equal(StandingY + 0.02f, body.transform.position.Y, 2);
        Assert.True(body.isGrounded);
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(1f / 3f, 0.1f)]
    public void A_long_fall_lands_on_the_floor_and_does_not_go_through(float frameTime, float thickness)
    {
        using var w = new PhysicsScene(frameTime);
        LayFloor(w, 1, thickness);
        // The drop of 39.5 m takes about 2 s and ends at about 40 m/s. In a frame of 1/3 s that is
        // some 13 m, far more than the 0.1 m floor is thick, so testing only the end position of
        // each move would miss it.
        var body = w.Character("cat", new Vector3(0, 40, 10));
        var walker = body.gameObject.AddComponent<Walker>();
        walker.gravity = Gravity;
        w.Host.StepSeconds(4);
        Assert.Equal(StandingY, body.transform.position.Y, 2);
        Assert.True(body.isGrounded);
    }

    [Fact]
    public void A_runner_walking_off_the_end_falls()
    {
        using var w = new PhysicsScene();
        LayFloor(w, 1);
        var body = w.Character("cat", new Vector3(0, StandingY, 15));
        var walker = body.gameObject.AddComponent<Walker>();
        walker.velocity = new Vector3(0, 0, 10);
        walker.gravity = Gravity;

        // The body is now near z = 15 + 10 * 0.45 = 19.5, just short of the floor's end at 20. The
        // next second takes it well past the edge.
        w.Host.StepSeconds(0.45f);
        Assert.True(body.isGrounded, "still on the floor at z = " + body.transform.position.Z);
        w.Host.StepSeconds(1);
        Assert.False(body.isGrounded);
        Assert.True(body.transform.position.Y < -3, "fallen to " + body.transform.position.Y);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_back_on_it()
    {
        using var w = new PhysicsScene();
        LayFloor(w, 2);
        var body = w.Character("cat", new Vector3(0, StandingY, 1));
        var walker = body.gameObject.AddComponent<Walker>();
        walker.velocity = new Vector3(0, 0, 10);
        walker.gravity = Gravity;
        w.Step(5);
        // Only the upward part changes, so the run goes on through the jump. At 6 m/s against 20
        // m/s² the body peaks near 0.9 m and is back after about 0.6 s, within the second stepped
        // below.
        walker.velocity.Y = 6;
        w.Step(10);
        Assert.False(body.isGrounded);
        Assert.True(body.transform.position.Y > StandingY + 0.5f);
        w.Host.StepSeconds(1);
        Assert.True(body.isGrounded);
        Assert.Equal(StandingY, body.transform.position.Y, 2);
    }

    [Fact]
    public void A_body_pushed_into_a_wall_slides_along_it()
    {
        using var w = new PhysicsScene();
        // a wall with its face at x = 1
        w.Box("wall", new Vector3(1.5f, 0, 5), new Vector3(1, 4, 10));
        var body = w.Character("cat", new Vector3(0, 0, 0));
        for (int i = 0; i < 20; i++)
        {
            var flags = body.Move(new Vector3(0.2f, 0, 0.2f));
            // The capsule's side meets the wall when its centre reaches x = 0.75, during the
            // fourth move, so from i = 5 on each move is pressed against it.
            if (i >= 5) Assert.Equal(CollisionFlags.Sides, flags);
        }
        Assert.Equal(1 - 0.25f, body.transform.position.X, 3);
        // All twenty moves keep their full 0.2 along the wall: the blocked sideways part must not
        // slow the slide.
        Assert.Equal(4, body.transform.position.Z, 3);
    }

    /// <summary>
    /// Displacements for a single Move from standing on the floor. Touching is not enough for a
    /// flag: the motion has to press against the surface, so moving level along the floor or not at
    /// all reports None.
    /// </summary>
    public static TheoryData<string, float, float, float, CollisionFlags> FlagCases => new()
    {
        { "pressed on the floor", 0, -0.1f, 0, CollisionFlags.Below },
        { "lifted from the floor", 0, 0.1f, 0, CollisionFlags.None },
        { "into the ceiling", 0, 0.6f, 0, CollisionFlags.Above },
        { "into the wall and the floor", 0.6f, -0.1f, 0, CollisionFlags.Sides | CollisionFlags.Below },
        { "along the floor, not pressing", 0, 0, 0.5f, CollisionFlags.None },
        { "not moving", 0, 0, 0, CollisionFlags.None },
    };

    [Theory]
    [MemberData(nameof(FlagCases))]
    public void Move_reports_what_it_ran_into(string name, float x, float y, float z, CollisionFlags expected)
    {
        using var w = new PhysicsScene();
        LayFloor(w, 1);
        // a ceiling 0.5 m above the head and a wall 0.5 m to the right
        w.Box("ceiling", new Vector3(0, 1.5f + 0.5f, 10), new Vector3(3, 1, 20));
        // The wall's face is at x = 0.75 and the capsule's side at 0.25, so a move of 0.6 crosses
        // the 0.5 m gap and hits. The ceiling case works the same way, from the head at 1 to 1.5.
        w.Box("wall", new Vector3(1.25f, 1, 10), new Vector3(1, 2, 20));
        var body = w.Character("cat", new Vector3(0, StandingY, 5));
        var flags = body.Move(new Vector3(x, y, z));
        Assert.True(expected == flags, $"{name}: {flags}");
        // isGrounded speaks of the last Move only: a body resting on the floor loses it after a
        // move that does not press down.
        Assert.Equal((expected & CollisionFlags.Below) != 0, body.isGrounded);
    }

    [Fact]
    public void Colliders_under_the_body_itself_and_triggers_do_not_stop_it()
    {
        using var w = new PhysicsScene();
        var body = w.Character("cat", Vector3.Zero);
        // a solid part of its own model and a trigger volume right in its way
        w.Box("collar", Vector3.Zero, new Vector3(0.6f, 0.2f, 0.6f), parent: body.transform);
        // The box spans z from 0.75 to 1.25, so the move to z = 2 passes right through it.
        w.Box("coin", new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var flags = body.Move(new Vector3(0, 0, 2));
        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(2, body.transform.position.Z, 4);
    }

    [Fact]
    public void Moving_under_a_parent_keeps_the_world_motion()
    {
        using var w = new PhysicsScene();
        LayFloor(w, 1);
        // The parent is both scaled and turned a quarter about Y, so a Move that took its argument
        // in the parent's space would go the wrong way or the wrong distance.
        var holder = w.Object("holder", new Vector3(0, 0, 5));
        holder.transform.localScale = new Vector3(2, 2, 2);
        holder.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var body = w.Character("cat", new Vector3(0, 1, 5));
        body.transform.SetParent(holder.transform);
        // Set after SetParent, so the body's world scale is the parent's 2 whatever local scale
        // the change of parent left.
        body.transform.localScale = Vector3.One;
        body.radius = 0.125f;
        body.height = 0.5f;
        // scaled by two: a capsule of radius 0.25 and height 1, standing at 0.5
        body.Move(new Vector3(0, -2, 1));
        // The floor stops the fall of 2 after 0.5, and z goes from 5 to 6, the full 1 m in world
        // space.
        Assert.Equal(new Vector3(0, StandingY, 6), body.transform.position, new Vector3Comparer(1e-3f));
    }
}
