using System.Numerics;
using Pawlope.Game.Content;
using Pawlope.Game.Content.Cats;
using Pawlope.Game.Wardrobe;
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
    private const float ROW_DEPTH = 0.9f;
    private const float FIELD_OF_VIEW = 40f;
    private const float PITCH = 32f;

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

        // a row on a wide screen; on a tall one, rows of three
        float aspect = Screen.width > 0 && Screen.height > 0 ? Screen.width / (float)Screen.height : 9f / 16f;
        int perRow = Math.Clamp((int)MathF.Round(4f * aspect / 0.75f), 3, 8);

        var front = scene.CreateObject("Front");
        var back = scene.CreateObject("Back");
        var coats = scene.CreateObject("Coats");
        LineUp(scene, front.transform, perRow, facingCamera: true);
        LineUp(scene, back.transform, perRow, facingCamera: false);
        Dress(scene, coats.transform, perRow);

        var pages = scene.CreateObject("Pages").AddComponent<CatGalleryPages>();
        pages.pages = new[] { front, back, coats };

        int coatCount = CatCoats.Hairs.Length + 1;
        PlaceCamera(scene, aspect, perRow, (coatCount + perRow - 1) / perRow);
    }

    // the seven cats by number, then the second cat
    private static void LineUp(Scene scene, Transform page, int perRow, bool facingCamera)
    {
        for (int i = 0; i < 8; i++)
        {
            var cat = i < 7 ? CatModels.Build(scene, i, page) : CatModels.BuildSecondCat(scene, page);
            Place(cat.transform, i, perRow, facingCamera);
        }
    }

    // the ordinary cat in every coat, with every collar and, on most, a hat
    private static void Dress(Scene scene, Transform page, int perRow)
    {
        var coatNames = new List<string>(CatMaterials.HairNames) { CatCoats.HIDDEN_CAT_COAT };
        for (int i = 0; i < coatNames.Count; i++)
        {
            var cat = CatModels.Build(scene, 0, page);
            cat.name = "Coat " + coatNames[i];
            Place(cat.transform, i, perRow, facingCamera: i % 2 == 0);
            var parts = cat.GetComponent<CatModelParts>()!;
            parts.PaintHair(CatMaterials.Hair(coatNames[i]));
            parts.ring!.SetActive(true);
            parts.ringMR!.material = CatMaterials.Collar(CatMaterials.CollarColors[i % CatMaterials.CollarColors.Length].name);
            if (i < 2 * ResPath.hats.Length)
                HatModels.Template(ResPath.hats[i % ResPath.hats.Length])!.Instantiate(parts.hatParent);
        }
    }

    private static void Place(Transform cat, int index, int perRow, bool facingCamera)
    {
        int row = index / perRow, column = index % perRow;
        cat.localPosition = new Vector3((column - (perRow - 1) * 0.5f) * SPACING, 0f, row * ROW_DEPTH);
        // the camera stands at -z looking along +z; a cat faces +z when built
        cat.localRotation = Euler.ToRotation(0f, facingCamera ? 180f : 0f, 0f);
    }

    private static void BuildFloor(Scene scene)
    {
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
        r.mesh = scene.Own(new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(16f, 16f), uvScale: new Vector2(32f, 32f)).Build("CatGalleryFloor"));
        r.material = new Material("CatGalleryFloor", Color.White) { mainTexture = scene.Own(tiles) };
    }

    // looking down a little over the rows, just far enough back that every cat is in the picture
    private static void PlaceCamera(Scene scene, float aspect, int perRow, int rows)
    {
        var o = scene.CreateObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        var min = new Vector3(-(perRow - 1) * 0.5f * SPACING - 0.2f, 0f, -0.3f);
        var max = new Vector3((perRow - 1) * 0.5f * SPACING + 0.2f, 0.62f, (rows - 1) * ROW_DEPTH + 0.3f);
        var centre = (min + max) * 0.5f;
        var turn = Euler.ToRotation(PITCH, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        float tanY = MathF.Tan(FIELD_OF_VIEW * 0.5f * Euler.Deg2Rad), tanX = tanY * aspect;
        // each corner of the box sets how far back the camera must stand to see it
        float distance = 0f;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z) - centre;
            float depth = Vector3.Dot(corner, forward);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(corner, right)) / tanX - depth);
            distance = MathF.Max(distance, MathF.Abs(Vector3.Dot(corner, up)) / tanY - depth);
        }
        o.transform.position = centre - forward * distance;
        o.transform.rotation = turn;
    }
}
