/*
 * Checks the directions, angles and parenting of transforms on objects made directly in the
 * engine's active scene. Forward is +Z at rest, positive pitch tips it down and a 90 degree turn
 * points it to +X. Positions and directions are compared through Near, which allows for float
 * error.
 */
using System.Numerics;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Mathematics;

namespace Pawlope.Platform.Tests.Scenes;

[Collection("Engine")]
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Pitch_looks_down_and_a_turn_of_minus_180_looks_back()
    {
        var o = _host.Engine.Scenes.ActiveScene.CreateObject("cam");
        o.transform.eulerAngles = new Vector3(30, 0, 0);
        // Pitch 30 gives Y = -sin 30 = -0.5 and Z = cos 30 = √3/2.
        Near(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), o.transform.forward);
        o.transform.eulerAngles = new Vector3(7.029f, -180, 0);
        // The small pitch shortens Z only to about -0.9925, so the limit of -0.99 still holds.
        Assert.True(o.transform.forward.Z < -0.99f);
        Assert.True(o.transform.forward.Y < 0);
        o.transform.eulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.transform.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(7.895f, 211.43f, 0f)]
    [InlineData(350f, 45f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToRotation(x, y, z);
        var back = Euler.ToRotation(Euler.FromRotation(q));
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared, not its sign. The angles themselves may come back in another form.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    /// <summary>
    /// Zero length, NaN and infinity: none of these can be scaled to unit length.
    /// </summary>
    public static TheoryData<Quaternion> UnusableRotations => new()
    {
        default,
        new Quaternion(float.NaN, 0, 0, 1),
        new Quaternion(float.PositiveInfinity, 0, 0, 1),
    };

    [Theory]
    [MemberData(nameof(UnusableRotations))]
    public void A_rotation_that_cannot_be_normalized_leaves_the_old_one(Quaternion bad)
    {
        var t = _host.Engine.Scenes.ActiveScene.CreateObject("o").transform;
        t.eulerAngles = new Vector3(0, 90, 0);
        var before = t.localRotation;
        // Both setters, and a turn about an axis of zero length, must be ignored; the comparison
        // after them is exact.
        t.localRotation = bad;
        t.rotation = bad;
        t.Rotate(Vector3.Zero, 30);
        Assert.Equal(before, t.localRotation);
        Near(Vector3.UnitX, t.forward);
    }

    [Fact]
    public void Setting_a_parent_keeps_the_world_pose_or_the_local_values()
    {
        var scene = _host.Engine.Scenes.ActiveScene;
        var parent = scene.CreateObject("cat");
        parent.transform.position = new Vector3(1, 0, 50);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        var cam = scene.CreateObject("cam");
        cam.transform.position = new Vector3(0, 2, 45);
        cam.transform.SetParent(parent.transform, worldPositionStays: true);
        Near(new Vector3(0, 2, 45), cam.transform.position);
        // The camera follows its parent by 10, from Z 45 to 55.
        parent.transform.position += new Vector3(0, 0, 10);
        Near(new Vector3(0, 2, 55), cam.transform.position);

        var hat = scene.CreateObject("hat");
        hat.transform.localPosition = new Vector3(0, 1, 0);
        hat.transform.SetParent(parent.transform, worldPositionStays: false);
        // The local offset (0, 1, 0) is kept and added to the parent at (1, 0, 60); the parent's
        // turn about Y does not move it.
        Near(new Vector3(1, 1, 60), hat.transform.position);
        // The hat is already a child of this parent, so the reverse link would close a loop and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(hat.transform));
    }
}
