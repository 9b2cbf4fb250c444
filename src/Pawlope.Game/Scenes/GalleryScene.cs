using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Color = Pawlope.Platform.Rendering.Color;

namespace Pawlope.Game.Scenes;

/// <summary>
/// A still life of everything the renderer draws, for the desktop test and for the team to look at:
/// lit and unlit primitives, vertex colours, a texture, a glass ball, an additive glow, outlines, the
/// outline-only look of the invisible cat, a night sky with fog, a spark burst replaying every second,
/// and a canvas with one of each widget and a label in each language.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(Scene scene)
    {
        var look = scene.RenderSettings;
        look.skybox = new SkyMaterial("NightSky", Color.FromHex("#0B1030"), Color.FromHex("#3A3F7A"), Color.FromHex("#141A2E"), stars: true);
        look.ambientLight = new Color(0.36f, 0.38f, 0.52f);
        look.fog = true;
        look.fogColor = Color.FromHex("#2E3468");
        look.fogStartDistance = 9f;
        look.fogEndDistance = 40f;

        var camera = scene.CreateObject("Main Camera");
        camera.transform.position = new Vector3(0f, 2.3f, -6.4f);
        camera.transform.LookAt(new Vector3(0f, 0.55f, 1.2f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 58f;
        cam.farClipPlane = 120f;

        var sun = scene.CreateObject("Moonlight");
        sun.transform.rotation = Euler.ToRotation(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(0.92f, 0.94f, 1f);
        light.intensity = 1.05f;

        BuildGround(scene);
        BuildShelf(scene);
        BuildInvisibleCat(scene);
        BuildSparks(scene);
    }

    private static void BuildGround(Scene scene)
    {
        var tiles = new Texture("GalleryTiles", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool dark = (x / 32 + y / 32) % 2 == 0;
                bool seam = x % 32 == 0 || y % 32 == 0;
                var c = dark ? Color.FromHex("#3E7A5A") : Color.FromHex("#4C8C66");
                tiles.SetPixel(x, y, seam ? Color.FromHex("#2F5E45") : c);
            }
        tiles.Apply();
        var ground = new Material("GalleryGround", Color.White) { mainTexture = tiles };
        var mesh = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(60f, 60f), 4, 4, uvScale: new Vector2(20f, 20f)).Build("GalleryGround");
        Place(scene, "Ground", mesh, ground, Vector3.Zero);
    }

    private static void BuildShelf(Scene scene)
    {
        var outline = Color.FromHex("#1A1430");

        var box = Lit("Box", "#F28C38");
        Place(scene, "Box", MeshBuilder.Box("GalleryBox", new Vector3(0.9f, 0.9f, 0.9f)), box, new Vector3(-1.7f, 0.45f, 1.0f), Euler.ToRotation(0f, 30f, 0f), outline);

        var ball = Lit("Ball", "#E84A6A");
        Place(scene, "Ball", MeshBuilder.Sphere("GallerySphere", 0.5f, 28, 18), ball, new Vector3(1.75f, 0.5f, 1.1f), null, outline);

        var drum = Lit("Drum", "#4A8FE8");
        Place(scene, "Drum", MeshBuilder.Cylinder("GalleryCylinder", 0.42f, 1.0f, 28), drum, new Vector3(-0.85f, 0.5f, 3.2f), null, outline);

        var pill = Lit("Pill", "#F5D547");
        Place(scene, "Pill", MeshBuilder.Capsule("GalleryCapsule", 0.3f, 1.3f, 24), pill, new Vector3(0.95f, 0.65f, 3.4f), Euler.ToRotation(0f, 0f, -18f), outline);

        // one mesh of several tinted parts: a totem in vertex colours, one draw
        var totem = new MeshBuilder()
            .WithColor(Color.FromHex("#8E5CE0")).AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f))
            .WithColor(Color.FromHex("#5CD0E0")).AddCylinder(new Vector3(0f, 0.85f, 0f), 0.25f, 0.5f, 20)
            .WithColor(Color.FromHex("#F7F3E8")).AddCone(new Vector3(0f, 1.1f, 0f), 0.3f, 0.5f, 20)
            .Build("GalleryTotem");
        Place(scene, "Totem", totem, Lit("Totem", "#FFFFFF"), new Vector3(-2.9f, 0f, 4.4f), Euler.ToRotation(0f, 20f, 0f), outline);

        var collar = new Material("Collar", Color.FromHex("#FFB0D0")) { unlit = true };
        Place(scene, "Collar", new MeshBuilder().AddTorus(Vector3.Zero, 0.42f, 0.09f).Build("GalleryTorus"), collar, new Vector3(2.8f, 0.55f, 4.2f), Euler.ToRotation(70f, 0f, 0f));

        var glass = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.38f)) { blend = BlendMode.Transparent };
        Place(scene, "Glass", MeshBuilder.Sphere("GalleryGlass", 0.55f, 28, 18), glass, new Vector3(0.05f, 0.55f, 5.6f));

        var glow = new Material("Glow", new Color(1f, 0.75f, 0.3f, 0.8f)) { blend = BlendMode.Additive, unlit = true };
        Place(scene, "Halo", new MeshBuilder().AddTorus(Vector3.Zero, 0.75f, 0.05f, 40, 8).Build("GalleryHalo"), glow, new Vector3(0f, 0.06f, 1.4f));
    }

    /// <summary>Cat 1's look: a body that is not drawn, an outline, eyes and a hat.</summary>
    private static void BuildInvisibleCat(Scene scene)
    {
        var root = scene.CreateObject("InvisibleCat");
        root.transform.position = new Vector3(0f, 0f, 1.4f);
        root.transform.rotation = Euler.ToRotation(0f, 180f, 0f);

        var nothing = new Material("Invisible", Color.Clear) { blend = BlendMode.Transparent };
        var rim = Color.FromHex("#F4F1FF");
        var body = new MeshBuilder()
            .AddEllipsoid(new Vector3(0f, 0.42f, 0f), new Vector3(0.28f, 0.26f, 0.42f))
            .AddSphere(new Vector3(0f, 0.78f, 0.34f), 0.24f)
            .AddCone(new Vector3(-0.13f, 0.94f, 0.34f), 0.08f, 0.17f, 12, Euler.ToRotation(0f, 0f, 14f))
            .AddCone(new Vector3(0.13f, 0.94f, 0.34f), 0.08f, 0.17f, 12, Euler.ToRotation(0f, 0f, -14f))
            .AddCapsule(new Vector3(-0.14f, 0.14f, 0.26f), 0.07f, 0.32f, 12)
            .AddCapsule(new Vector3(0.14f, 0.14f, 0.26f), 0.07f, 0.32f, 12)
            .AddCapsule(new Vector3(-0.14f, 0.14f, -0.26f), 0.07f, 0.32f, 12)
            .AddCapsule(new Vector3(0.14f, 0.14f, -0.26f), 0.07f, 0.32f, 12)
            .AddCapsule(new Vector3(0f, 0.62f, -0.5f), 0.05f, 0.5f, 10, 4, Euler.ToRotation(-35f, 0f, 0f))
            .Build("GalleryCatBody");
        Place(scene, "Body", body, nothing, Vector3.Zero, null, rim, root.transform);

        var eye = new Material("CatEye", Color.FromHex("#B8F05A")) { unlit = true };
        var pupil = new Material("CatPupil", Color.FromHex("#101010")) { unlit = true };
        var eyeMesh = MeshBuilder.Sphere("GalleryEye", 0.055f, 14, 10);
        var pupilMesh = new MeshBuilder().AddEllipsoid(Vector3.Zero, new Vector3(0.016f, 0.04f, 0.016f), 10, 8).Build("GalleryPupil");
        foreach (float side in new[] { -1f, 1f })
        {
            Place(scene, "Eye", eyeMesh, eye, new Vector3(0.09f * side, 0.81f, 0.55f), null, null, root.transform);
            Place(scene, "Pupil", pupilMesh, pupil, new Vector3(0.09f * side, 0.81f, 0.6f), null, null, root.transform);
        }

        var hat = Lit("Hat", "#D8344A");
        var hatMesh = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.01f, 0f), 0.2f, 0.03f, 20)
            .AddCone(new Vector3(0f, 0.02f, 0f), 0.12f, 0.28f, 20)
            .WithColor(Color.FromHex("#FFF4D0")).AddSphere(new Vector3(0f, 0.31f, 0f), 0.04f, 10, 8)
            .Build("GalleryHat");
        Place(scene, "Hat", hatMesh, hat, new Vector3(0.03f, 1.0f, 0.3f), Euler.ToRotation(-8f, 0f, 12f), Color.FromHex("#1A1430"), root.transform);
    }

    private static void BuildSparks(Scene scene)
    {
        var o = scene.CreateObject("Sparks");
        o.transform.position = new Vector3(0.1f, 1.3f, 3.0f);
        var burst = o.AddComponent<ParticleBurst>();
        burst.count = 40;
        burst.capacity = 160;
        burst.spreadAngle = 50f;
        burst.speedMin = 1.6f;
        burst.speedMax = 3.2f;
        burst.gravity = 3.5f;
        burst.lifetimeMin = 0.7f;
        burst.lifetimeMax = 1.2f;
        burst.startSize = 0.16f;
        burst.endSize = 0.05f;
        burst.startColor = new Color(1f, 0.95f, 0.55f);
        burst.endColor = new Color(1f, 0.35f, 0.55f, 0f);
        burst.playOnStart = true;
        burst.repeatInterval = 1f;
    }

    private static Material Lit(string name, string hex) => new("Gallery" + name, Color.FromHex(hex));

    private static GameObject Place(Scene scene, string name, Mesh mesh, Material material, Vector3 position,
        Quaternion? rotation = null, Color? outline = null, Transform? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.transform.localPosition = position;
        if (rotation is { } r) o.transform.localRotation = r;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.outline = outline;
        return o;
    }
}
