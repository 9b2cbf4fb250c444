/*
 * Checks ray queries at two levels. RaycastTests hands single convex shapes to RayCast.Against and
 * compares the entry distance and normal with values worked out by hand. ScreenRayTests builds a
 * PhysicsScene and sends rays through the public Raycast, two of its tests making them from screen
 * points through a Camera, so near plane, triggers, disabled colliders and reach count too. The
 * Engine collection keeps it from running in parallel with other engine tests, which matters
 * because Camera.main and the queries are static.
 */
using System.Numerics;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Physics.Internal;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;
using PhysicsQueries = Pawlope.Platform.Physics.Physics;

namespace Pawlope.Platform.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Expected is the distance to the point of entry, and -1 stands for no hit. Box takes half
    /// extents here, so a box centred at z = 5 with 1 is entered at 5 - 1 = 4. Capsule takes half
    /// its inner segment, then the radius: lying along the ray it is entered at 5 - 1 - 0.5 = 3.5.
    /// A default normal is not compared.
    /// </summary>
    private static readonly Dictionary<string, (ConvexShape Shape, Vector3 Origin, Vector3 Direction, float Expected, Vector3 Normal)> Cases = new()
    {
        ["box ahead"] = (ConvexShape.Box(new Vector3(0, 0, 5), Quaternion.Identity, new Vector3(1)), Vector3.Zero, Vector3.UnitZ, 4, -Vector3.UnitZ),
        // turned by 45 degrees its corner points at the ray; off the corner the ray meets a slanted face
        ["turned box"] = (ConvexShape.Box(new Vector3(0, 0, 5), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), new Vector3(1)), new Vector3(0.3f, 0, 0), Vector3.UnitZ, 5.3f - MathF.Sqrt(2), Vector3.Normalize(new Vector3(1, 0, -1))),
        ["box from below"] = (ConvexShape.Box(new Vector3(0, 5, 0), Quaternion.Identity, new Vector3(2, 0.5f, 2)), new Vector3(1, 0, 1), Vector3.UnitY, 4.5f, -Vector3.UnitY),
        ["box behind"] = (ConvexShape.Box(new Vector3(0, 0, -5), Quaternion.Identity, new Vector3(1)), Vector3.Zero, Vector3.UnitZ, -1, default),
        ["box beside"] = (ConvexShape.Box(new Vector3(2.01f, 0, 5), Quaternion.Identity, new Vector3(1)), Vector3.Zero, Vector3.UnitZ, -1, default),
        ["inside a box"] = (ConvexShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1)), Vector3.Zero, Vector3.UnitZ, -1, default),
        ["box beyond reach"] = (ConvexShape.Box(new Vector3(0, 0, 50), Quaternion.Identity, new Vector3(1)), Vector3.Zero, Vector3.UnitZ, -1, default),
        ["sphere ahead"] = (ConvexShape.Sphere(new Vector3(0, 0, 5), 1), Vector3.Zero, Vector3.UnitZ, 4, -Vector3.UnitZ),
        ["sphere grazed"] = (ConvexShape.Sphere(new Vector3(0.99f, 0, 5), 1), Vector3.Zero, Vector3.UnitZ, 5 - MathF.Sqrt(1 - 0.99f * 0.99f), default),
        ["inside a sphere"] = (ConvexShape.Sphere(Vector3.Zero, 1), Vector3.Zero, Vector3.UnitZ, -1, default),
        ["capsule's side"] = (ConvexShape.Capsule(new Vector3(0, 0, 5), new Vector3(0, 1, 0), 0.5f), new Vector3(0, 0.8f, 0), Vector3.UnitZ, 4.5f, -Vector3.UnitZ),
        ["capsule's cap"] = (ConvexShape.Capsule(new Vector3(0, 0, 5), new Vector3(0, 0, 1), 0.5f), Vector3.Zero, Vector3.UnitZ, 3.5f, -Vector3.UnitZ),
        ["capsule missed past its cap"] = (ConvexShape.Capsule(new Vector3(0, 0, 5), new Vector3(0, 1, 0), 0.5f), new Vector3(0, 1.6f, 0), Vector3.UnitZ, -1, default),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_ray_enters_a_volume_where_the_geometry_says(string name)
    {
        var (shape, origin, direction, expected, normal) = Cases[name];
        bool hit = RayCast.Against(shape, origin, direction, 20, out float distance, out var n);
        // Relational operators bind tighter than ==, so this reads hit == (expected >= 0). The
        // reach of 20 is what makes a miss of the box whose face is at 49.
        Assert.True(hit == expected >= 0, $"{name}: hit {hit} at {distance}");
        if (!hit) return;
        Assert.Equal(expected, distance, 3);
        if (normal != default) Assert.True(Vector3.Distance(normal, n) < 1e-3f, $"{name}: normal {n}");
    }
}

[Collection("Engine")]
public sealed class ScreenRayTests
{
    /// <summary>
    /// The screen size is set before the camera is made; 1080 by 1920 puts the centre at (540,
    /// 960).
    /// </summary>
    private static Camera MakeCamera(PhysicsScene w, Vector3 position, Vector3 euler, int width = 1080, int height = 1920)
    {
        ((SettableAppServices)w.Host.Engine.Services).SetScreen(width, height);
        var o = w.Object("camera", position);
        o.transform.eulerAngles = euler;
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0, 0)] // looking down the track
    [InlineData(0, 90)] // turned right: +z becomes +x
    [InlineData(30, 0)] // looking down
    public void The_ray_through_the_screen_centre_hits_the_box_in_front_of_the_camera(float pitch, float yaw)
    {
        using var w = new PhysicsScene();
        var camera = MakeCamera(w, new Vector3(0, 1, 0), new Vector3(pitch, yaw, 0));
        var ahead = camera.transform.forward;
        // w.Box takes full sizes, so the front face is 10 - 1 = 9 ahead. Turning the box like the
        // camera keeps that face square to the ray.
        var box = w.Box("present", new Vector3(0, 1, 0) + ahead * 10, new Vector3(2, 2, 2));
        box.transform.rotation = camera.transform.rotation;
        box.gameObject.tag = "Present";
        w.Box("behind", new Vector3(0, 1, 0) - ahead * 10, new Vector3(2, 2, 2));

        var ray = Camera.main!.ScreenPointToRay(new Vector2(540, 960));
        Assert.True(PhysicsQueries.Raycast(ray, out var hit));
        Assert.Equal("Present", hit.collider.gameObject.tag);
        // The ray starts on the near plane, not at the camera: its distance is shorter than 9 by
        // nearClipPlane, while the hit point is still 9 ahead.
        Assert.Equal(9 - camera.nearClipPlane, hit.distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0) + ahead * 9, hit.point) < 1e-3f, $"hit at {hit.point}");
    }

    [Theory]
    [InlineData(540, 1920, 0, 1)] // top edge: half the vertical field up
    [InlineData(540, 0, 0, -1)] // bottom edge
    [InlineData(1080, 960, 1, 0)] // right edge: the horizontal half field follows the aspect
    [InlineData(0, 960, -1, 0)]
    public void Screen_edges_map_to_the_edges_of_the_field_of_view(float px, float py, float right, float up)
    {
        using var w = new PhysicsScene();
        var camera = MakeCamera(w, Vector3.Zero, Vector3.Zero);
        camera.fieldOfView = 60;
        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        // Half of the 60 degrees: tan 30 = 0.577 upwards, and times the aspect of 0.5625 it is
        // 0.325 sideways.
        float tan = MathF.Tan(MathF.PI / 6);
        float aspect = 1080f / 1920f;
        var expected = Vector3.Normalize(new Vector3(right * tan * aspect, up * tan, 1));
        Assert.True(Vector3.Distance(expected, ray.direction) < 1e-5f, $"direction {ray.direction}");
        // Measured along z, not along the slanted ray: the origin lies on the near plane even at
        // the screen's edge.
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin, Vector3.UnitZ), 5);
    }

    [Fact]
    public void A_ray_takes_the_nearest_collider_and_passes_triggers_when_asked()
    {
        using var w = new PhysicsScene();
        w.Box("zone", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true);
        var off = w.Box("off", new Vector3(0, 0, 4), new Vector3(2, 2, 1));
        off.enabled = false;
        // Made before the nearer box, so that creation order cannot give the right answer.
        w.Box("far", new Vector3(0, 0, 8), new Vector3(2, 2, 1));
        w.Box("near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        // The direction has length 2, yet distances must come out in metres: the near box starts
        // at 5 - 0.5 = 4.5, where counting in direction lengths would give 2.25.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2));

        Assert.True(PhysicsQueries.Raycast(ray, out var hit));
        Assert.Equal("zone", hit.collider.name);
        Assert.True(PhysicsQueries.Raycast(ray, out hit, hitTriggers: false));
        Assert.Equal("near", hit.collider.name);
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.False(PhysicsQueries.Raycast(ray, out _, maxDistance: 4, hitTriggers: false));
    }
}
