using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;
using Color = Pawlope.Platform.Rendering.Color;

namespace Pawlope.Game.Scenes;

/// <summary>
/// A development scene to look at the cats: the seven cats and the second cat from the front, the
/// same from behind, then the eleven hair colours (and the hidden cat's coat) on the ordinary cat with
/// the collars and hats. The pages turn every four seconds, or with the arrow keys.
/// </summary>
public static class CatGalleryScene
{
    public const string Name = "CatGallery";

    private const float SPACING = 0.5f;
    private const float ROW_DEPTH = 0.75f;
    private const int PER_ROW = 4;

    public static void Build(Scene scene)
    {
        var look = scene.RenderSettings;
        look.skybox = new SkyMaterial("GallerySky", Color.FromHex("#7FB8EE"), Color.FromHex("#DCEBFA"), Color.FromHex("#B7C9A8"));
        look.ambientLight = new Color(0.5f, 0.5f, 0.56f);
        look.fog = false;

        var sun = scene.CreateObject("Sun");
        sun.transform.rotation = Euler.ToRotation(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 0.85f;

        BuildFloor(scene);

        var front = scene.CreateObject("Front");
        var back = scene.CreateObject("Back");
        var coats = scene.CreateObject("Coats");
        LineUp(scene, front.transform, facingCamera: true);
        LineUp(scene, back.transform, facingCamera: false);
        Dress(scene, coats.transform);

        var pages = scene.CreateObject("Pages").AddComponent<CatGalleryPages>();
        pages.pages = new[] { front, back, coats };

        PlaceCamera(scene, rows: 3);
    }

    // cats 0-3 in front, 4-6 and the second cat behind
    private static void LineUp(Scene scene, Transform page, bool facingCamera)
    {
        for (int i = 0; i < 8; i++)
        {
            var cat = i < 7 ? CatModels.Build(scene, i, page) : CatModels.BuildSecondCat(scene, page);
            Place(cat.transform, i, facingCamera);
        }
    }

    // the ordinary cat in every coat, with every collar and, on some, a hat
    private static void Dress(Scene scene, Transform page)
    {
        var coatNames = new List<string>(CatMaterials.HairNames) { CatCoats.HIDDEN_CAT_COAT };
        for (int i = 0; i < coatNames.Count; i++)
        {
            var cat = CatModels.Build(scene, 0, page);
            cat.name = "Coat " + coatNames[i];
            Place(cat.transform, i, facingCamera: i % 2 == 0);
            var parts = cat.GetComponent<CatModelParts>()!;
            parts.PaintHair(CatMaterials.Hair(coatNames[i]));
            parts.ring!.SetActive(true);
            parts.ringMR!.material = CatMaterials.Collar(CatMaterials.CollarColors[i % CatMaterials.CollarColors.Length].name);
            if (i < 2 * HatModels.Names.Length)
                HatModels.Template(HatModels.Names[i % HatModels.Names.Length])!.Instantiate(parts.hatParent);
        }
    }

    private static void Place(Transform cat, int index, bool facingCamera)
    {
        int row = index / PER_ROW, column = index % PER_ROW;
        cat.localPosition = new Vector3((column - (PER_ROW - 1) * 0.5f) * SPACING, 0f, row * ROW_DEPTH);
        // the camera stands at -z looking along +z; a cat faces +z when built
        cat.localRotation = Euler.ToRotation(0f, facingCamera ? 180f : 0f, 0f);
    }

    private static void BuildFloor(Scene scene)
    {
        const int cells = 8;
        var tiles = new Texture("CatGalleryFloor", 64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool light = (x / 32 + y / 32) % 2 == 0;
                tiles.SetPixel(x, y, light ? Color.FromHex("#F3E9DA") : Color.FromHex("#E6D6C0"));
            }
        tiles.Apply();
        var floor = scene.CreateObject("Floor");
        var r = floor.AddComponent<MeshRenderer>();
        r.mesh = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(16f, 16f), uvScale: new Vector2(cells * 4, cells * 4)).Build("CatGalleryFloor");
        r.material = new Material("CatGalleryFloor", Color.White) { mainTexture = tiles };
    }

    // far enough back that a row of four fits the screen's width, looking down over the rows
    private static void PlaceCamera(Scene scene, int rows)
    {
        var o = scene.CreateObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        float aspect = Screen.width > 0 && Screen.height > 0 ? Screen.width / (float)Screen.height : 9f / 16f;
        float halfWidth = PER_ROW * SPACING * 0.5f + 0.05f;
        float tanX = MathF.Tan(camera.fieldOfView * 0.5f * Euler.Deg2Rad) * aspect;
        float depth = (rows - 1) * ROW_DEPTH;
        float distance = MathF.Max(halfWidth / tanX, 1.6f);
        var target = new Vector3(0f, 0.12f, depth * 0.35f);
        o.transform.position = target + new Vector3(0f, distance * 0.55f, -distance);
        o.transform.LookAt(target);
    }
}
