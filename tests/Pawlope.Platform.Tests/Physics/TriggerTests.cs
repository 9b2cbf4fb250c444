/*
 * Pins down when OnTriggerEnter is told, to whom and in what order. The tests place colliders in a
 * PhysicsScene, step it frame by frame and read w.Log, where probes write "listener<other"; an
 * object without a probe leaves no line of its own. Movement comes from setting positions directly
 * or from components such as Mover, Walker and Rigidbody. Spawner and Collector are small
 * behaviours that make or destroy objects in the middle of a frame, to test the timing of reports
 * around that.
 */
using System.Numerics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests
{
    private static Vector3 Z(float z) => new(0, 0, z);

    /// <summary>
    /// For tests where the order of the two sides of a meeting is not the point. Ordinal comparison
    /// keeps the result the same under any culture.
    /// </summary>
    private static string[] Sorted(IEnumerable<string> log) => log.OrderBy(s => s, StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(false, true, true)] // a solid body into a trigger volume
    [InlineData(true, false, true)] // a trigger through a solid
    [InlineData(true, true, true)]
    [InlineData(false, false, false)] // two solids never report
    public void Entry_reaches_both_objects_once_and_again_after_leaving_and_coming_back(bool ballIsTrigger, bool gateIsTrigger, bool reports)
    {
        using var w = new PhysicsScene(0.1f);
        w.Box("gate", Vector3.Zero, new Vector3(2, 2, 1), gateIsTrigger, probe: true);
        var ball = w.Ball("ball", Z(-2), 0.25f, ballIsTrigger, probe: true);

        // inside at the second and the last step; the step from 0.2 to 2 still crosses it
        float[] path = { -2, 0, 0.2f, 2, 2, 0 };
        var heard = new List<string[]>();
        foreach (float z in path)
        {
            ball.transform.position = Z(z);
            // Emptied before the step, so that each item in heard holds the reports of one step
            // alone.
            w.Log.Clear();
            w.Step();
            heard.Add(Sorted(w.Log));
        }

        var both = reports ? new[] { "ball<gate", "gate<ball" } : Array.Empty<string>();
        // Contact needs |z| below 0.25 + 0.5 = 0.75. The ball is in at 0, still in at 0.2, out at
        // 2 and in again at 0, so reports come at the second and sixth steps; staying and leaving
        // say nothing.
        Assert.Equal(new[] { Array.Empty<string>(), both, [], [], [], both }, heard);
    }

    public enum Motion { Code, CharacterBody, Rigidbody, TheTriggerMoves }

    [Theory]
    [InlineData(Motion.Code)]
    [InlineData(Motion.CharacterBody)]
    [InlineData(Motion.Rigidbody)]
    [InlineData(Motion.TheTriggerMoves)]
    public void A_body_at_20_metres_a_second_does_not_pass_a_thin_trigger_unseen_in_100_ms_frames(Motion how)
    {
        // 2 m a frame past a trigger 0.1 m thick: no frame ends with the two touching
        using var w = new PhysicsScene(0.1f);
        // Whichever side moves starts at -1.1 and ends its first frame at 0.9, beyond the other
        // one at 0.
        var gate = w.Box("gate", Z(how == Motion.TheTriggerMoves ? -1.1f : 0), new Vector3(2, 2, 0.1f), trigger: true, probe: true);
        GameObject body;
        switch (how)
        {
            case Motion.CharacterBody:
                // A height of twice the radius leaves a capsule with no straight part, the same
                // size as the balls in the other cases.
                body = w.Character("body", Z(-1.1f), radius: 0.05f, height: 0.1f).gameObject;
                body.AddComponent<Walker>().velocity = Z(20);
                break;
            case Motion.Rigidbody:
                body = w.Ball("body", Z(-1.1f), 0.05f).gameObject;
                var rb = body.AddComponent<Rigidbody>();
                rb.useGravity = false;
                rb.velocity = Z(20);
                break;
            case Motion.TheTriggerMoves:
                body = w.Ball("body", Z(0), 0.05f).gameObject;
                gate.gameObject.AddComponent<Mover>().velocity = Z(20);
                break;
            default:
                body = w.Ball("body", Z(-1.1f), 0.05f).gameObject;
                body.AddComponent<Mover>().velocity = Z(20);
                break;
        }
        // Added after the switch, because the cases make the body without a probe.
        w.Probe(body);

        var gaps = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            w.Step();
            gaps.Add(MathF.Abs(body.transform.position.Z - gate.transform.position.Z));
        }

        // Touching needs a gap of at most 0.05 + 0.05 = 0.1, and at 2 m a frame the gaps are about
        // 0.9, 2.9 and 4.9. This shows that the entry below can come only from the way between
        // frames.
        Assert.All(gaps, g => Assert.True(g > 0.1f, $"a frame ended with the body {g} from the gate"));
        Assert.Equal(new[] { "body<gate", "gate<body" }, Sorted(w.Log));
    }

    [Fact]
    public void Entries_of_one_frame_are_told_in_the_order_the_path_meets_them()
    {
        // coming down the track from +z, so that neither the order along z nor of making gives the answer
        using var w = new PhysicsScene(0.1f);
        w.Box("second", Z(0.5f), new Vector3(2, 2, 0.1f), trigger: true);
        w.Box("first", Z(1.5f), new Vector3(2, 2, 0.1f), trigger: true);
        var ball = w.Ball("ball", Z(2.5f), 0.05f, probe: true);
        // 3 m a frame takes the ball from 2.5 to -0.5, past both triggers in the first step.
        ball.gameObject.AddComponent<Mover>().velocity = Z(-30);
        w.Step(2);
        // Left unsorted, since the order is what is tested.
        Assert.Equal(new[] { "ball<first", "ball<second" }, w.Log);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(-40f)]
    public void Bodies_moving_together_do_not_sweep_into_each_other(float speed)
    {
        // each covers 4 m a frame, past where the other one was and is
        using var w = new PhysicsScene(0.1f);
        // One metre ahead in the direction of travel. The radii add up to 0.5, so the two never
        // touch as long as they keep this distance; a sweep that took only one body's motion into
        // account would find a meeting.
        var lead = w.Ball("lead", Z(MathF.Sign(speed)), 0.25f, probe: true);
        var trail = w.Ball("trail", Z(0), 0.25f, trigger: true, probe: true);
        lead.gameObject.AddComponent<Mover>().velocity = Z(speed);
        trail.gameObject.AddComponent<Mover>().velocity = Z(speed);
        w.Step(5);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void A_child_collider_tells_its_own_object_and_never_meets_its_parents_body()
    {
        using var w = new PhysicsScene();
        var cat = w.Character("cat", new Vector3(0, 0.5f, 0));
        w.Probe(cat.gameObject);
        cat.gameObject.AddComponent<Walker>().velocity = Z(5);
        // the sensor overlaps the cat's own capsule and reaches further forward
        w.Box("sensor", new Vector3(0, 0.5f, 0), new Vector3(0.6f, 0.6f, 0.9f), trigger: true, probe: true, parent: cat.transform);
        w.Box("rock", new Vector3(0, 0.5f, 2), new Vector3(1, 1, 1), probe: true);

        w.Step(30);

        // The cat has a probe too, so a report to its body would show up as an extra line. The
        // rock hears the sensor's name, not the parent's.
        Assert.Equal(new[] { "rock<sensor", "sensor<rock" }, Sorted(w.Log));
        // The rock's face is at 2 - 0.5 = 1.5. The sensor reaches 0.45 ahead and, being a trigger,
        // goes on into the rock, while the solid body has to stop 0.25 short of it.
        Assert.True(cat.transform.position.Z < 1.5f - 0.25f + 0.01f, "the cat's body stops at the rock");
    }

    public enum Removal { DestroyObject, DestroyCollider, Deactivate, DisableCollider }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.DisableCollider)]
    public void A_removed_trigger_reports_nothing_even_in_the_frame_it_goes(Removal how)
    {
        using var w = new PhysicsScene(0.1f);
        var gate = w.Box("gate", Vector3.Zero, new Vector3(2, 2, 0.5f), trigger: true, probe: true);
        var ball = w.Ball("ball", Z(-3), 0.25f, probe: true);
        ball.gameObject.AddComponent<Mover>().velocity = Z(10);
        // Two frames of 1 m bring the ball from -3 to -1. Contact starts at -0.25 - 0.25 = -0.5,
        // which the next frame crosses.
        w.Step(2);

        // in the frame that carries the ball into it
        switch (how)
        {
            case Removal.DestroyObject: GameObject.Destroy(gate.gameObject); break;
            case Removal.DestroyCollider: GameObject.Destroy(gate); break;
            case Removal.Deactivate: gate.gameObject.SetActive(false); break;
            case Removal.DisableCollider: gate.enabled = false; break;
        }
        w.Step(4);

        // A destroyed object stays in the scene until the frame ends, so the trigger pass has to
        // leave out what is already flagged, not just what is gone.
        Assert.Empty(w.Log);
    }

    [Fact]
    public void A_collider_at_a_broken_position_is_left_out_and_the_rest_still_work()
    {
        using var w = new PhysicsScene();
        // made in this order, a collider with no place among the others would stop the sweep from
        // gate past "far" ever reaching the ball
        w.Box("gate", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        w.Box("far", Z(5), new Vector3(2, 2, 2), trigger: true);
        w.Ball("lost", new Vector3(float.NaN, 0, float.NaN), 0.25f, probe: true);
        w.Ball("lost too", Z(float.PositiveInfinity), 0.25f, probe: true);
        var ball = w.Ball("ball", Z(-3), 0.25f, probe: true);
        ball.gameObject.AddComponent<Mover>().velocity = Z(10);
        w.Step(30);
        // The lost balls have probes and must stay silent. The 30 steps must end before the ball
        // touches "far" at z = 3.75, or a second line would appear.
        Assert.Equal(new[] { "ball<gate" }, w.Log);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_around_a_body_reports_it_again()
    {
        using var w = new PhysicsScene();
        var zone = w.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, probe: true);
        w.Ball("ball", Vector3.Zero, 0.25f, probe: true);
        w.Step(3);
        zone.gameObject.SetActive(false);
        w.Step(3);
        zone.gameObject.SetActive(true);
        w.Step(3);
        // Nothing moves here: switching the zone off forgets the meeting, and switching it on
        // counts as a new one, so each side hears twice.
        Assert.Equal(new[] { "ball<zone", "ball<zone", "zone<ball", "zone<ball" }, Sorted(w.Log));
    }

    [Fact]
    public void Two_colliders_placed_overlapping_report_once_and_then_stay_quiet()
    {
        using var w = new PhysicsScene();
        w.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, probe: true);
        w.Box("wall", new Vector3(0.5f, 0, 0), new Vector3(1, 1, 1), probe: true);
        w.Step(100);
        // Neither has moved, so being placed in contact is enough for an entry, and 100 steps of
        // staying add no more.
        Assert.Equal(new[] { "wall<zone", "zone<wall" }, Sorted(w.Log));
    }

    [Fact]
    public void A_collider_made_inside_a_trigger_during_a_frame_hears_of_it_after_its_start()
    {
        using var w = new PhysicsScene();
        w.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var spawner = w.Object("spawner", Z(10)).AddComponent<Spawner>();
        // Runs inside Spawner.Update, so the coin appears in the middle of a frame and its Start
        // waits for the next one.
        spawner.Make = () =>
        {
            var coin = w.Ball("coin", Vector3.Zero, 0.2f, trigger: true);
            w.Probe(coin.gameObject).LogStart = true;
        };
        w.Step(3);
        // Unsorted on purpose: an entry told in the frame of making would come before coin.Start.
        Assert.Equal(new[] { "coin.Start", "coin<zone" }, w.Log);
    }

    private sealed class Spawner : Behaviour
    {
        public Action? Make;

        protected override void Update()
        {
            Make?.Invoke();
            // Cleared after the call, so that one coin is made and not one a frame.
            Make = null;
        }
    }

    [Theory]
    [InlineData(100f, false)] // put far beyond: the way between is not swept
    [InlineData(0f, true)] // put into it: that counts
    public void A_body_put_somewhere_is_not_swept_along_the_way(float to, bool reports)
    {
        using var w = new PhysicsScene();
        w.Box("gate", Z(50), new Vector3(2, 2, 0.1f), trigger: true);
        w.Box("pad", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var ball = w.Ball("ball", Z(-100), 0.25f, probe: true);
        // Lets the engine see the ball at -100 first; without this step the next position would be
        // where it began, not a jump.
        w.Step();
        ball.transform.position = Z(to);
        w.Step();
        Assert.Equal(reports ? new[] { "ball<pad" } : Array.Empty<string>(), w.Log.ToArray());
    }

    [Fact]
    public void A_coin_two_bodies_enter_in_one_frame_is_collected_once()
    {
        using var w = new PhysicsScene();
        w.Box("coin", Z(1), new Vector3(1, 1, 0.2f), trigger: true);
        for (int i = 0; i < 2; i++)
        {
            // At x = -0.2 and 0.2 with radius 0.1 the cats do not touch each other, though both
            // are triggers. Same z and same speed bring them to the coin in the same frame.
            var cat = w.Ball("cat" + i, new Vector3(-0.2f + 0.4f * i, 0, 0), 0.1f, trigger: true);
            cat.gameObject.AddComponent<Collector>().Log = w.Log;
            cat.gameObject.AddComponent<Mover>().velocity = Z(60);
        }
        w.Step(3);
        // Which cat gets the coin is left open.
        Assert.Single(w.Log);
    }

    private sealed class Collector : Behaviour
    {
        public List<string> Log = new();

        protected override void OnTriggerEnter(Collider other)
        {
            Log.Add($"{name} took {other.name}");
            // Flags the coin while the frame's entries are still being told, so the second cat
            // must not hear of it.
            Destroy(other.gameObject);
        }
    }
}
