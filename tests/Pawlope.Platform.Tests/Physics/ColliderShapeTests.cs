/*
 * Checks that a collider's world volume, and the body that carries it, follow the transform chain
 * above it. Each test builds its own PhysicsScene, hangs objects under one another and compares
 * answers reached by different routes. WorldPose.Of is held against the transforms' own
 * properties, and ComputeShape against extents worked out by hand. CurrentShape and CurrentBody,
 * which may answer from an earlier look, are asked before and after a change, since only an
 * earlier look can leave something stale to catch.
 */
using System.Numerics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Physics.Internal;

namespace Pawlope.Platform.Tests.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, so the scenes made here do not run
/// beside those of another class in it.
/// </summary>
[Collection("Engine")]
public sealed class ColliderShapeTests
{
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    [Fact]
    public void World_poses_agree_with_the_transforms_down_a_turned_and_stretched_chain()
    {
        using var w = new PhysicsScene();
        // The fixed seed gives the same fifty chains on every run, so a failure can be repeated.
        var rng = new Random(7);
        for (int n = 0; n < 50; n++)
        {
            var parent = w.Object("root", Vector3.Zero);
            var t = parent.transform;
            for (int depth = 0; depth < 4; depth++)
            {
                t.localPosition = new Vector3(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
                t.localRotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6, rng.NextSingle() * 6, rng.NextSingle() * 6);
                // Each scale lies from 0.5 up to 1.5, so none is zero or mirrored, yet the axes
                // differ and the turns below them produce skew.
                t.localScale = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 0.5f + rng.NextSingle());
                // The guard leaves t on the last transform that was given random values: a root
                // and three children. The world position passed here does not matter, because the
                // next pass overwrites the local one.
                if (depth < 3) t = w.Object("child", Vector3.Zero, t).transform;
            }
            var pose = WorldPose.Of(t);
            Assert.True(Vector3.Distance(t.position, pose.Position) < 1e-4f);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(t.rotation, pose.Rotation)) > 1 - 1e-5f);
            Assert.True(Vector3.Distance(t.lossyScale, pose.Scale) < 1e-5f);
            // The point (1, 1, 1) goes through scale, rotation and position together, which
            // catches a wrong order that the separate checks would miss.
            Assert.True(Vector3.Distance(t.TransformPoint(Vector3.One), pose.Point(Vector3.One)) < 1e-4f);
        }
    }

    /// <summary>
    /// The three capsule kinds use the same collider type and differ only in the direction set
    /// further down.
    /// </summary>
    public enum Kind { Box, Sphere, CapsuleAlongX, CapsuleAlongZ, CapsuleOddAxis, Character }

    [Theory]
    // a parent at (10, 0, 0) turned a quarter about y and scaled (1, 2, 3): local x points to world -z,
    // local z to world +x; the collider's offset (0, 0, 1) lands at (13, 0, 0)
    [InlineData(Kind.Box, 13, 0, 0, 1.5f, 1, 0.5f)] // size 1: half extents scaled 0.5, 1, 1.5 along local x, y, z
    [InlineData(Kind.Sphere, 13, 0, 0, 1.5f, 1.5f, 1.5f)] // radius 0.5 times the largest scale
    [InlineData(Kind.CapsuleAlongX, 13, 0, 0, 1.5f, 1.5f, 1.5f)] // across x the larger scale is 3; height 2 × 1 is all cap
    [InlineData(Kind.CapsuleAlongZ, 13, 0, 0, 3, 1, 1)] // radius 0.5 × 2, half height 2 × 3 / 2, lying along world x
    [InlineData(Kind.CapsuleOddAxis, 13, 0, 0, 1.5f, 2, 1.5f)] // an axis of 7 counts as y: radius 0.5 × 3, half height 2 × 2 / 2
    [InlineData(Kind.Character, 13, 0, 0, 1.5f, 2, 1.5f)] // upright, sized as the one above
    public void A_collider_takes_its_objects_place_turn_and_scale(Kind kind, float cx, float cy, float cz, float ex, float ey, float ez)
    {
        using var w = new PhysicsScene();
        var parent = w.Object("parent", new Vector3(10, 0, 0));
        parent.transform.rotation = Quarter;
        parent.transform.localScale = new Vector3(1, 2, 3);
        var o = w.Object("collider", Vector3.Zero, parent.transform);
        // Object places the child at the world origin, which is not the parent's origin at (10, 0,
        // 0). The local pose is therefore reset, so that only the parent and the collider's own
        // centre count.
        o.transform.localPosition = Vector3.Zero;
        o.transform.localRotation = Quaternion.Identity;
        o.transform.localScale = Vector3.One;
        Collider c = kind switch
        {
            Kind.Box => o.AddComponent<BoxCollider>(),
            Kind.Sphere => o.AddComponent<SphereCollider>(),
            Kind.Character => o.AddComponent<CharacterController>(),
            _ => o.AddComponent<CapsuleCollider>(),
        };
        switch (c)
        {
            case BoxCollider box: box.center = Vector3.UnitZ; break;
            case SphereCollider sphere: sphere.center = Vector3.UnitZ; break;
            case CharacterController body: body.center = Vector3.UnitZ; break;
            case CapsuleCollider capsule:
                capsule.center = Vector3.UnitZ;
                capsule.direction = kind == Kind.CapsuleAlongX ? 0 : kind == Kind.CapsuleAlongZ ? 2 : 7;
                break;
        }

        var shape = c.ComputeShape();
        var bounds = shape.Bounds;
        Assert.True(Vector3.Distance(new Vector3(cx, cy, cz), shape.Center) < 1e-4f, $"centre {shape.Center}");
        // World bounds show the turn as well as the size: the box's half extents of 0.5, 1, 1.5
        // come out as 1.5, 1, 0.5 after the quarter turn.
        var extents = (bounds.Max - bounds.Min) / 2;
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), extents) < 1e-4f, $"extents {extents}");
    }

    public enum Change { RootMoved, ParentTurned, OwnScale, OwnWorldPosition, ParentWorldTurn, Reparented, ParentReparented, OwnSize, OwnCenter }

    // the volume is kept between looks; each change of what it is made of must show at the next look
    [Theory]
    [InlineData(Change.RootMoved)]
    [InlineData(Change.ParentTurned)]
    [InlineData(Change.OwnScale)]
    [InlineData(Change.OwnWorldPosition)]
    [InlineData(Change.ParentWorldTurn)]
    [InlineData(Change.Reparented)]
    [InlineData(Change.ParentReparented)]
    [InlineData(Change.OwnSize)]
    [InlineData(Change.OwnCenter)]
    public void A_kept_volume_follows_every_change_of_its_chain(Change change)
    {
        using var w = new PhysicsScene();
        var root = w.Object("root", new Vector3(1, 2, 3));
        var parent = w.Object("parent", new Vector3(2, 2, 3), root.transform);
        var other = w.Object("other", new Vector3(-5, 1, 0));
        // The turn makes a move under this object change more than the position: the box's local
        // offset (0, 1, 1) becomes (1, 1, 0) in the world, which puts its centre at (-4, 2, 0).
        other.transform.localRotation = Quarter;
        var box = w.Box("box", new Vector3(2, 3, 4), Vector3.One, parent: parent.transform);
        // This look must come before the change, so that there is a kept volume that could go
        // stale.
        var before = box.CurrentShape();
        Assert.True(before.Equals(box.ComputeShape()));

        var t = box.transform;
        switch (change)
        {
            case Change.RootMoved: root.transform.localPosition += Vector3.UnitX; break;
            // The box sits at (0, 1, 1) from the parent, off the turning axis, so its centre moves
            // from (2, 3, 4) to (3, 3, 3).
            case Change.ParentTurned: parent.transform.localRotation = Quarter; break;
            case Change.OwnScale: t.localScale = new Vector3(2, 1, 1); break;
            case Change.OwnWorldPosition: t.position = new Vector3(0, 0, 9); break;
            case Change.ParentWorldTurn: parent.transform.rotation = Quarter; break;
            case Change.Reparented: t.SetParent(other.transform, worldPositionStays: false); break;
            case Change.ParentReparented: parent.transform.SetParent(other.transform, worldPositionStays: false); break;
            case Change.OwnSize: box.size = new Vector3(1, 3, 1); break;
            case Change.OwnCenter: box.center = Vector3.UnitY; break;
        }

        var now = box.ComputeShape();
        // Guards the test itself: if the change left the volume as it was, a stale one would pass
        // the last check.
        Assert.False(now.Equals(before));
        Assert.True(box.CurrentShape().Equals(now));
    }

    [Fact]
    public void The_body_that_carries_a_collider_is_looked_for_again_when_the_chain_gains_or_loses_one()
    {
        using var w = new PhysicsScene();
        var root = w.Object("root", Vector3.Zero);
        var carrier = w.Object("carrier", Vector3.Zero);
        var box = w.Box("box", Vector3.Zero, Vector3.One, parent: root.transform);
        // Asking while there is no body lets the answer "none" be kept, which the body added next
        // has to displace.
        Assert.Null(box.CurrentBody());

        var body = root.AddComponent<Rigidbody>();
        Assert.Same(body, box.CurrentBody());

        w.Host.Engine.Destroy(body);
        Assert.Null(box.CurrentBody());

        // The box is not under this object yet, so the answer can change only through the new
        // parent, not through the adding of a body.
        var other = carrier.AddComponent<Rigidbody>();
        box.transform.SetParent(carrier.transform);
        Assert.Same(other, box.CurrentBody());
    }
}
