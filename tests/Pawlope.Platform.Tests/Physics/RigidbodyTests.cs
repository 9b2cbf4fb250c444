/*
 * Drops and rolls bodies in a PhysicsScene, steps simulated time through w.Host.StepSeconds and
 * compares the height they end at with the geometry. Each test builds its own scene and adds the
 * Rigidbody to a collider that is already placed.
 */
using System.Numerics;
using Pawlope.Platform.Physics;

namespace Pawlope.Platform.Tests.Physics;

[Collection("Engine")]
public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(false, true, 0.5f)] // falls onto the floor and rests there
    [InlineData(true, true, 3f)] // kinematic: only code moves it
    [InlineData(false, false, 3f)] // no gravity and no velocity
    public void A_dynamic_body_falls_until_it_lands(bool kinematic, bool gravity, float expectedY)
    {
        using var w = new PhysicsScene();
        w.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var rock = w.Ball("rock", new Vector3(0, 3, 0), 0.5f);
        var rb = rock.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        w.Host.StepSeconds(2);
        // The floor's top is at -0.5 + 0.5 = 0, so a ball of radius 0.5 rests with its centre at
        // 0.5.
        Assert.Equal(expectedY, rock.transform.position.Y, 2);
        Assert.Equal(0, rb.velocity.Y, 3);
    }

    [Fact]
    public void A_rock_rolled_by_code_stays_on_the_floor_then_falls_off_its_end()
    {
        using var w = new PhysicsScene();
        w.Box("floor", new Vector3(0, -0.5f, 10), new Vector3(3, 1, 20));
        // a wall it brushes against must not hold it up
        w.Box("wall", new Vector3(0.74f, 1, 10), new Vector3(1, 2, 20));
        // The wall's face is at x = 0.24 and the ball reaches 0.25, so they overlap by 0.01. At 5
        // m a second the ball is near z = 3 after 3 s and is past the floor's end at z = 0 before
        // 4.5 s.
        var rock = w.Ball("rock", new Vector3(0, 0.5f, 18), 0.25f);
        rock.gameObject.AddComponent<Rigidbody>();
        rock.gameObject.AddComponent<Mover>().velocity = new Vector3(0, 0, -5);

        w.Host.StepSeconds(3);
        Assert.Equal(0.25f, rock.transform.position.Y, 2);
        w.Host.StepSeconds(1.5f);
        Assert.True(rock.transform.position.Y < -1, "fallen to " + rock.transform.position.Y);
    }

    [Fact]
    public void A_body_lands_on_a_box_turned_on_its_edge()
    {
        using var w = new PhysicsScene();
        // a cube turned 45 degrees about z: its top edge is at 0.707
        var ridge = w.Box("ridge", Vector3.Zero, Vector3.One);
        ridge.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var box = w.Box("crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        box.gameObject.AddComponent<Rigidbody>();
        w.Host.StepSeconds(2);
        // 0.707 up to the ridge plus half the crate's 0.5 gives 0.957; an unturned cube would give
        // 0.75.
        Assert.Equal(MathF.Sqrt(0.5f) + 0.25f, box.transform.position.Y, 2);
    }
}
