/*
 * Fills an empty scene with one picture that exercises the renderer and the widget kit. Build sets
 * sky, fog, camera and light, then runs one helper for each group of objects; the helpers share
 * nothing but the scene, so one can be changed without touching the others. Solid objects go
 * through Place, which hands the mesh to the scene, creates the object and sets up its renderer.
 * Textures drawn here pixel by pixel are handed to the scene with Own where they are used. The
 * public names and colours are the ones the canvas is built with, so code that checks the picture
 * can refer to them instead of repeating values.
 */
using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;
using Color = Pawlope.Platform.Rendering.Color;
using Text = Pawlope.Platform.UI.Text;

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
        // The settings belong to the scene passed in, so they are set on that scene and not on a
        // global.
        var look = scene.RenderSettings;
        look.skybox = new SkyMaterial("NightSky", Color.FromHex("#070A24"), Color.FromHex("#343A78"), Color.FromHex("#141A2E"), stars: true);
        look.ambientLight = new Color(0.36f, 0.38f, 0.52f);
        look.fog = true;
        // Same colour as the sky's second one, so distant ground fades into a tone the sky already
        // has and no hard line shows where they meet.
        look.fogColor = Color.FromHex("#343A78");
        look.fogStartDistance = 10f;
        // Fog is complete at 60, while the ground reaches 80 from the origin, so its far edge is
        // lost in the fog. Shrinking the ground or pushing this distance out could bring the edge
        // into view.
        look.fogEndDistance = 60f;

        var camera = scene.CreateObject("Main Camera");
        // low and tilted down, so that the shelf sits above the panel with the sky over it
        camera.transform.position = new Vector3(0f, 2.2f, -7.6f);
        // Half of the 58 degree field of view is 29, more than this tilt of 20, so the horizon
        // stays inside the picture. A tilt above 29 would push the sky out at the top.
        camera.transform.rotation = Euler.ToRotation(20f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 58f;
        // Twice the fog's end distance, so whatever this plane cuts off has already faded
        // completely.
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
        // Takes no scene: the canvas comes from UIFactory, and the helper reaches the scene
        // through the canvas object when it needs an owner for its texture.
        BuildCanvas();
    }

    // the objects a picture test looks at, by name
    public const string PanelName = "Panel";
    public const string PlayName = "Play";
    public const string LockedName = "Locked";
    public const string ToggleName = "Sound";
    public const string SliderName = "Volume";
    public const string DropdownName = "Language";
    public const string ScrollListName = "Scores";
    public const string PawName = "Paw";

    /// <summary>
    /// Slightly see-through, so the 3D scene still shows faintly behind the widgets.
    /// </summary>
    public static readonly Color PanelColor = Color.FromHex("#1B2040").WithAlpha(0.88f);
    public static readonly Color PlayColor = Color.FromHex("#F28C38");
    public static readonly Color LockedColor = Color.FromHex("#7D8CC0");
    public static readonly Color CheckColor = Color.FromHex("#4CC27A");
    public static readonly Color FillColor = Color.FromHex("#5CD0E0");
    public static readonly Color PawColor = Color.FromHex("#FF9EC4");
    public static readonly Color RowColor = Color.FromHex("#2A3160");
    public static readonly Color RowAltColor = Color.FromHex("#39427E");

    private static void BuildCanvas()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var root = canvas.transform;
        var ink = Color.FromHex("#F4F1FF");

        var panel = UIFactory.CreatePanel(PanelName, root, PanelColor);
        // The last inset comes to 800 against 30 for the others. That is the strip left free above
        // the panel, where the shelf and the sky show.
        panel.rectTransform!.Stretch(30, 30, 30, 1920 - 1120);
        panel.cornerRadius = 36;
        var p = panel.transform;

        var title = UIFactory.CreateText("Title", p, "Pawlope", 104, Color.White);
        title.rectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(900, 130), new Vector2(0, -20));
        title.bold = true;
        title.outlineColor = Color.FromHex("#8E5CE0");
        title.outlineWidth = 4;
        title.shadowColor = new Color(0, 0, 0, 0.55f);
        title.shadowOffset = new Vector2(5, -6);

        Label(p, "ぱうろーぷ 日本語", 170, ink);
        Label(p, "Español: ¡Año, niño!", 245, Color.FromHex("#FFE08A"));
        Label(p, "Русский: Привет", 320, Color.FromHex("#A8E6FF"));

        // The paw is white with a varying alpha, so PawColor alone decides its tint. Own ties the
        // texture to this load of the scene and passes it on to the image.
        var paw = UIFactory.CreateImage(PawName, p, 190, 190, PawColor, canvas.gameObject.Scene.Own(PawPrint()));
        paw.preserveAspect = true;
        paw.rectTransform!.Place(new Vector2(1f, 1f), new Vector2(190, 190), new Vector2(-50, -160));

        var play = UIFactory.CreateButton(PlayName, p, "Play", 330, 120);
        play.Rect().Place(new Vector2(0f, 1f), new Vector2(330, 120), new Vector2(60, -420));
        // Restyling comes after creation because the factory has already given the button its own
        // look, which these values replace.
        Restyle(play.targetGraphic!, PlayColor, play.GetComponentInChildren<Text>()!, Color.White);
        var locked = UIFactory.CreateButton(LockedName, p, "Locked", 330, 120);
        locked.Rect().Place(new Vector2(1f, 1f), new Vector2(330, 120), new Vector2(-60, -420));
        Restyle(locked.targetGraphic!, LockedColor, locked.GetComponentInChildren<Text>()!, Color.White);
        locked.interactable = false;

        var toggle = UIFactory.CreateToggle(ToggleName, p, "Sound", 380, 90, isOn: true);
        toggle.Rect().Place(new Vector2(0f, 1f), new Vector2(380, 90), new Vector2(60, -585));
        toggle.GetComponentInChildren<Text>()!.color = ink;
        toggle.graphic!.color = CheckColor;

        var slider = UIFactory.CreateSlider(SliderName, p, 480, 80);
        slider.Rect().Place(new Vector2(1f, 1f), new Vector2(480, 80), new Vector2(-60, -590));
        // The track is found by its child name, so a slider built without a child called
        // "Background" would end in a null reference here.
        slider.transform.Find("Background")!.gameObject.GetComponent<Image>()!.color = Color.FromHex("#3A4170");
        slider.fillRect!.gameObject.GetComponent<Image>()!.color = FillColor;
        slider.value = 0.65f;

        var scroll = UIFactory.CreateScrollList(ScrollListName, p, 470, 340, Color.FromHex("#10142C"));
        scroll.Rect().Place(new Vector2(0f, 0f), new Vector2(470, 340), new Vector2(60, 40));
        var content = scroll.content!;
        const float rowHeight = 90;
        string[] cats = { "Tama", "Kuro", "Mike", "Sora", "Momo", "Hana", "Kiki", "Yuki" };
        // Eight rows of 90 make 720, more than twice the 340 of the list, so there is something to
        // scroll. The height follows the array, so adding a name needs no other change.
        content.sizeDelta = new Vector2(0, rowHeight * cats.Length);
        for (int i = 0; i < cats.Length; i++)
        {
            // Width 0 is only a start value: the anchors set below span the content, and sizeDelta
            // then gives the real width. Object names count from 0, while the visible text counts
            // from 1.
            var row = UIFactory.CreateImage("Row " + i, content.transform, 0, rowHeight, i % 2 == 0 ? RowColor : RowAltColor);
            var rr = row.rectTransform!;
            rr.anchorMin = new Vector2(0, 1);
            rr.anchorMax = new Vector2(1, 1);
            rr.pivot = new Vector2(0.5f, 1);
            // With anchors at both sides, -16 means 16 narrower than the content, 8 on each side
            // because the pivot is in the middle. Taking 8 off the height leaves a gap between
            // rows.
            rr.sizeDelta = new Vector2(-16, rowHeight - 8);
            // Rows hang from the top, so y grows more negative downwards. The extra 4 is half the
            // gap: row 0 covers 4 to 86 and row 1 covers 94 to 176.
            rr.anchoredPosition = new Vector2(0, -i * rowHeight - 4);
            row.cornerRadius = 14;
            var name = UIFactory.CreateText("Name", row.transform, $"{i + 1}. {cats[i]}", 44, ink, TextAnchor.MiddleLeft);
            name.rectTransform!.Stretch(left: 28);
            // Falls by 2 per row, from 20 m/s for the first cat to 6 m/s for the eighth, so the
            // list reads as a ranking.
            var score = UIFactory.CreateText("Speed", row.transform, $"{20 - i * 2} m/s", 40, Color.FromHex("#FFE08A"), TextAnchor.MiddleRight);
            score.rectTransform!.Stretch(right: 28);
        }
        // part way down, so that one row is cut by the list's edge
        content.anchoredPosition = new Vector2(0, 130);

        var dropdown = UIFactory.CreateDropdown(DropdownName, p, 420, 96);
        dropdown.Rect().Place(new Vector2(1f, 0f), new Vector2(420, 96), new Vector2(-60, 284));
        dropdown.AddOptions(new[] { "English", "日本語", "Español", "Русский" });
        dropdown.captionText!.color = Color.FromHex("#1B2040");
        // Row size and text style are set before Show opens the list further down.
        dropdown.itemHeight = 70;
        dropdown.itemFontSize = 38;
        dropdown.itemTextColor = Color.FromHex("#1B2040");
        // Index into the options just added, counted from 0, so this picks the Japanese entry. It
        // has to follow AddOptions, or there would be no entry 1 to point at.
        dropdown.value = 1;
        // open, so that the picture shows the list too
        dropdown.Show();
    }

    private static void Label(Transform parent, string text, float fromTop, Color color)
    {
        // fromTop is a positive distance down from the panel's top edge and is negated because y
        // points up. Callers step by 75 for a height of 70, which leaves 5 between lines.
        var label = UIFactory.CreateText("Label", parent, text, 54, color, TextAnchor.MiddleLeft);
        label.rectTransform!.Place(new Vector2(0f, 1f), new Vector2(700, 70), new Vector2(60, -fromTop));
    }

    private static void Restyle(Graphic background, Color color, Text label, Color ink)
    {
        background.color = color;
        label.color = ink;
        label.fontSize = 48;
        label.bold = true;
    }

    /// <summary>A paw print: a pad and four toes, white on clear, for tinting.</summary>
    private static Texture PawPrint()
    {
        const int n = 96;
        // Repeat is off so that the clear border is not blended with the opposite edge of the
        // picture.
        var t = new Texture("GalleryPaw", n, n) { Repeat = false };
        (float X, float Y, float R)[] blobs = { (48, 62, 22), (22, 36, 11), (38, 22, 11), (58, 22, 11), (74, 36, 11) };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float a = 0;
                foreach (var (bx, by, r) in blobs)
                {
                    // Distance from the blob's centre in units of its radius, so 1 is the rim. The
                    // half moves the sample to the middle of the pixel. Only the pad has its
                    // centre at x 48, and it is stretched to 27.5 across; a toe placed at 48 would
                    // be stretched too.
                    float dx = (x + 0.5f - bx) / (r * (bx == 48 ? 1.25f : 1f)), dy = (y + 0.5f - by) / r;
                    // Multiplying by r turns the distance from the rim back into pixels, and the
                    // clamp makes a soft edge about one pixel wide. For the toe at (22, 36) with
                    // radius 11, pixel (32, 35) lies 10.51 from the centre and gets an alpha near
                    // 0.49. Max keeps the strongest blob, so a later one cannot erase an earlier
                    // one.
                    a = MathF.Max(a, Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * r, 0f, 1f));
                }
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    private static void BuildGround(Scene scene)
    {
        var tiles = new Texture("GalleryTiles", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Integer division gives each 32 pixel square an index of 0 or 1, and an even sum
                // is dark. Pixel (40, 10) gives 1 + 0 and is light; (40, 40) gives 1 + 1 and is
                // dark.
                bool dark = (x / 32 + y / 32) % 2 == 0;
                // The line is drawn on the low side of a square only. When the texture repeats,
                // the next copy supplies the line on the other side, so seams stay one pixel wide.
                bool seam = x % 32 == 0 || y % 32 == 0;
                var c = dark ? Color.FromHex("#3E7A5A") : Color.FromHex("#4C8C66");
                tiles.SetPixel(x, y, seam ? Color.FromHex("#2F5E45") : c);
            }
        tiles.Apply();
        var ground = new Material("GalleryGround", Color.White) { mainTexture = scene.Own(tiles) };
        // The UV scale runs far past 1, so the 64 pixel picture repeats across the 160 units
        // instead of being stretched over them.
        var mesh = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(160f, 160f), 8, 8, uvScale: new Vector2(54f, 54f)).Build("GalleryGround");
        Place(scene, "Ground", mesh, ground, Vector3.Zero);
    }

    private static void BuildShelf(Scene scene)
    {
        // Passed for the solid shapes only; the collar, the glass and the halo leave the argument
        // out and get no outline.
        var outline = Color.FromHex("#1A1430");

        var box = Lit("Box", "#F28C38");
        // The shapes are centred on their position, so y is half the height to rest them on the
        // ground: 0.45 for this 0.9 box, 0.5 for the ball of radius 0.5. Change size and y
        // together.
        Place(scene, "Box", MeshBuilder.Box("GalleryBox", new Vector3(0.9f, 0.9f, 0.9f)), box, new Vector3(-1.3f, 0.45f, 2.5f), Euler.ToRotation(0f, 30f, 0f), outline);

        var ball = Lit("Ball", "#E84A6A");
        Place(scene, "Ball", MeshBuilder.Sphere("GallerySphere", 0.5f, 28, 18), ball, new Vector3(1.3f, 0.5f, 2.6f), null, outline);

        var drum = Lit("Drum", "#4A8FE8");
        Place(scene, "Drum", MeshBuilder.Cylinder("GalleryCylinder", 0.42f, 1.0f, 28), drum, new Vector3(-0.75f, 0.5f, 4.6f), null, outline);

        var pill = Lit("Pill", "#F5D547");
        Place(scene, "Pill", MeshBuilder.Capsule("GalleryCapsule", 0.3f, 1.3f, 24), pill, new Vector3(2.15f, 0.65f, 3.9f), Euler.ToRotation(0f, 0f, -18f), outline);

        // one mesh of several tinted parts: a totem in vertex colours, one draw
        var totem = new MeshBuilder()
            .WithColor(Color.FromHex("#8E5CE0")).AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f))
            .WithColor(Color.FromHex("#5CD0E0")).AddCylinder(new Vector3(0f, 0.85f, 0f), 0.25f, 0.5f, 20)
            .WithColor(Color.FromHex("#F7F3E8")).AddCone(new Vector3(0f, 1.1f, 0f), 0.3f, 0.5f, 20)
            .Build("GalleryTotem");
        // The parts are stacked inside the mesh from 0 up: the box ends at 0.6, the cylinder at
        // 1.1, the cone at 1.6. That is why y is 0 here, unlike the centred shapes. The white
        // material leaves the part colours as they are.
        Place(scene, "Totem", totem, Lit("Totem", "#FFFFFF"), new Vector3(-2.2f, 0f, 3.9f), Euler.ToRotation(0f, 20f, 0f), outline);

        var collar = new Material("Collar", Color.FromHex("#FFB0D0")) { unlit = true };
        Place(scene, "Collar", new MeshBuilder().AddTorus(Vector3.Zero, 0.42f, 0.09f).Build("GalleryTorus"), collar, new Vector3(0.95f, 0.95f, 5.2f), Euler.ToRotation(70f, -25f, 0f));

        // The alpha of 0.38 shows as see-through because of the transparent blend; the two belong
        // together.
        var glass = new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.38f)) { blend = BlendMode.Transparent };
        Place(scene, "Glass", MeshBuilder.Sphere("GalleryGlass", 0.55f, 28, 18), glass, new Vector3(0.15f, 0.55f, 6.2f));

        var glow = new Material("Glow", new Color(1f, 0.75f, 0.3f, 0.8f)) { blend = BlendMode.Additive, unlit = true };
        // Lies around the cat, which stands at the same x and z. With a tube radius of 0.05, a
        // height of 0.06 keeps the ring just clear of the ground, so the two surfaces do not cut
        // into each other.
        Place(scene, "Halo", new MeshBuilder().AddTorus(Vector3.Zero, 0.75f, 0.05f, 40, 8).Build("GalleryHalo"), glow, new Vector3(0f, 0.06f, 2.3f));
    }

    /// <summary>Cat 1's look: a body that is not drawn, an outline, eyes and a hat.</summary>
    private static void BuildInvisibleCat(Scene scene)
    {
        var root = scene.CreateObject("InvisibleCat");
        root.transform.position = new Vector3(0f, 0f, 2.3f);
        // The cat is modelled facing +z, and the camera stands at negative z, so half a turn makes
        // it look at the viewer. Parts below are placed in the cat's own space and turn with this
        // root.
        root.transform.rotation = Euler.ToRotation(0f, 180f, 0f);

        var nothing = new Material("Invisible", Color.Clear) { blend = BlendMode.Transparent };
        var rim = Color.FromHex("#F4F1FF");
        // Built as one mesh so that a single renderer, and one outline setting, covers the whole
        // body. The legs are 0.32 tall around y 0.14, so the feet dip 0.02 below the ground and
        // leave no gap.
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
        // The material draws nothing visible, so the rim colour is all that shows the body;
        // without the outline argument only eyes and hat would be left.
        Place(scene, "Body", body, nothing, Vector3.Zero, null, rim, root.transform);

        var eye = new Material("CatEye", Color.FromHex("#B8F05A")) { unlit = true };
        var pupil = new Material("CatPupil", Color.FromHex("#101010")) { unlit = true };
        var eyeMesh = MeshBuilder.Sphere("GalleryEye", 0.055f, 14, 10);
        var pupilMesh = new MeshBuilder().AddEllipsoid(Vector3.Zero, new Vector3(0.016f, 0.04f, 0.016f), 10, 8).Build("GalleryPupil");
        foreach (float side in new[] { -1f, 1f })
        {
            Place(scene, "Eye", eyeMesh, eye, new Vector3(0.09f * side, 0.81f, 0.55f), null, null, root.transform);
            // The eye has radius 0.055 around z 0.55, so its front is at 0.605. A pupil centred at
            // 0.6 therefore pokes out of it; much further back it would vanish inside.
            Place(scene, "Pupil", pupilMesh, pupil, new Vector3(0.09f * side, 0.81f, 0.6f), null, null, root.transform);
        }

        var hat = Lit("Hat", "#D8344A");
        // WithColor affects the parts added after it, so brim and cone keep the plain material
        // colour and the bobble gets its own. The bobble sits at 0.31, just over the cone's tip at
        // 0.30.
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
        o.transform.position = new Vector3(0.2f, 1.25f, 4.6f);
        var burst = o.AddComponent<ParticleBurst>();
        burst.count = 40;
        // A spark lives at most 1.7 seconds and a burst of 40 starts every second, so two bursts
        // overlap at most: 80 sparks, half of this. Raise it when count or lifetime grows, or when
        // the interval shrinks.
        burst.capacity = 160;
        burst.spreadAngle = 38f;
        burst.speedMin = 1.6f;
        burst.speedMax = 3.2f;
        burst.gravity = 3.5f;
        burst.lifetimeMin = 1.2f;
        burst.lifetimeMax = 1.7f;
        burst.startSize = 0.26f;
        burst.endSize = 0.08f;
        burst.startColor = new Color(1f, 0.97f, 0.7f);
        burst.endColor = new Color(1f, 0.4f, 0.65f, 0.15f);
        burst.playOnStart = true;
        burst.repeatInterval = 1f;
    }

    /// <summary>
    /// For materials that take the scene's light; the unlit and blended ones are built in place
    /// because they need more settings.
    /// </summary>
    private static Material Lit(string name, string hex) => new("Gallery" + name, Color.FromHex(hex));

    /// <summary>
    /// Position and rotation are relative to the parent, or to the world when there is none. A null
    /// rotation leaves the object as created, and a null outline means none. The scene takes
    /// ownership of the mesh, so do not pass one that has to outlive this scene.
    /// </summary>
    private static GameObject Place(Scene scene, string name, Mesh mesh, Material material, Vector3 position,
        Quaternion? rotation = null, Color? outline = null, Transform? parent = null)
    {
        // every mesh here is made for this load of the scene
        scene.Own(mesh);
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
