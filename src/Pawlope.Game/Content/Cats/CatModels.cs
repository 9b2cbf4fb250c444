using System.Numerics;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// Builds the cat models. A model's root stands on the ground and faces +z; under it the rig
/// "Body" (which carries the model's size) holds "Head" (with "EarL", "EarR", "EyeL", "EyeR", "Face"
/// and "HatParent"), the legs "LegFL", "LegFR", "LegBL", "LegBR", "Tail" and the "Collar". Each joint
/// sits where its part turns, so turning a leg swings it from the hip. The root carries
/// <see cref="CatModelParts"/>; the scene adds the cat's behaviours.
/// </summary>
public static class CatModels
{
    public const string SECOND_CAT_NAME = "SecondCat";

    /// <summary>Cat <paramref name="catNumber"/> (0–6), made in <paramref name="scene"/>.</summary>
    public static GameObject Build(Scene scene, int catNumber, Transform? parent = null) =>
        Build((n, p) => scene.CreateObject(n, p), CatShapes.Of(catNumber), "Cat" + catNumber, catNumber, false, parent);

    /// <summary>The second cat of twin runs.</summary>
    public static GameObject BuildSecondCat(Scene scene, Transform? parent = null) =>
        Build((n, p) => scene.CreateObject(n, p), CatShapes.Second, SECOND_CAT_NAME, 0, true, parent);

    /// <summary>A template of cat <paramref name="catNumber"/>, for cats made during a run (spectators, decoys).</summary>
    public static Prefab Template(int catNumber) =>
        catNumber >= 0 && catNumber < Templates.Length ? Templates[catNumber] : MakeTemplate(catNumber);

    private static readonly Func<string, Transform?, GameObject> CreateLoose = (n, p) => GameObject.Create(n, p);

    // spectators are made by the dozen past the goal: one template per cat, not one per spectator
    private static readonly Prefab[] Templates = MakeTemplates();

    // a plain loop: the query form would be compiled at run time on every start
    private static Prefab[] MakeTemplates()
    {
        var templates = new Prefab[CatShapes.Count];
        for (int n = 0; n < templates.Length; n++) templates[n] = MakeTemplate(n);
        return templates;
    }

    private static Prefab MakeTemplate(int catNumber)
    {
        string name = "Cat" + catNumber;
        return new(name, parent => Build(CreateLoose, CatShapes.Of(catNumber), name, catNumber, false, parent));
    }

    /// <summary>Puts a <see cref="CatAppear"/> (or a kind of it) on a model built here, wired to its parts.</summary>
    public static T Dress<T>(GameObject cat, int catIndex) where T : CatAppear, new()
    {
        var parts = cat.GetComponent<CatModelParts>();
        var appear = cat.AddComponent<T>();
        appear.catIndex = catIndex;
        if (parts is null) return appear;
        appear.smr = parts.hairBody;
        appear.ring = parts.ring;
        appear.ringMR = parts.ringMR;
        appear.hatParent = parts.hatParent;
        appear.exclamation = parts.exclamation;
        return appear;
    }

    private static GameObject Build(Func<string, Transform?, GameObject> create, CatShape shape, string name, int catNumber, bool second, Transform? parent)
    {
        var meshes = CatMeshes.For(shape);
        var a = meshes.Anatomy;
        var coat = shape.invisible ? CatMaterials.Invisible : CatMaterials.Hair(shape.defaultCoat);
        Color? outline = shape.invisible ? CatMaterials.InvisibleOutline : null;

        var root = create(name, parent);
        var parts = root.AddComponent<CatModelParts>();
        parts.catNumber = catNumber;
        parts.isSecondCat = second;
        parts.shape = shape;

        var body = Joint(create, "Body", root.transform, a.BodyCentre * shape.size);
        body.localScale = new Vector3(shape.size);
        var head = Joint(create, "Head", body, a.Neck - a.BodyCentre);
        var earL = Joint(create, "EarL", head, a.EarRootL - a.Neck, a.EarTurnL);
        var earR = Joint(create, "EarR", head, a.EarRootR - a.Neck, a.EarTurnR);
        var legFL = Joint(create, "LegFL", body, a.HipFL - a.BodyCentre);
        var legFR = Joint(create, "LegFR", body, a.HipFR - a.BodyCentre);
        var legBL = Joint(create, "LegBL", body, a.HipBL - a.BodyCentre);
        var legBR = Joint(create, "LegBR", body, a.HipBR - a.BodyCentre);
        var tail = Joint(create, "Tail", body, a.TailRoot - a.BodyCentre);

        // body first: it is the one whose material is the hair colour
        var hair = new[]
        {
            Draw(body, meshes.Body, coat, outline),
            Draw(head, meshes.Head, coat, outline),
            Draw(earL, meshes.EarL, coat, outline),
            Draw(earR, meshes.EarR, coat, outline),
            Draw(legFL, meshes.LegFL, coat, outline),
            Draw(legFR, meshes.LegFR, coat, outline),
            Draw(legBL, meshes.LegBL, coat, outline),
            Draw(legBR, meshes.LegBR, coat, outline),
            Draw(tail, meshes.Tail, coat, outline),
        };

        var headCentre = a.HeadCentre - a.Neck;
        var eyeL = Eye(create, "EyeL", head, meshes, headCentre, -1f);
        var eyeR = Eye(create, "EyeR", head, meshes, headCentre, 1f);
        Draw(Joint(create, "Face", head, Vector3.Zero), meshes.Face, CatMaterials.Face, null);

        var hatParent = Joint(create, "HatParent", head, headCentre + new Vector3(0f, shape.headRadii.Y, 0f));
        hatParent.localScale = new Vector3(shape.headRadii.X / CatShapes.Ordinary.headRadii.X);

        GameObject? mask = null;
        if (meshes.Mask is not null)
        {
            var m = Joint(create, "Mask", head, Vector3.Zero);
            Draw(m, meshes.Mask, CatMaterials.Mask, null);
            mask = m.gameObject;
        }

        if (meshes.ShoeFront is not null && meshes.ShoeBack is not null)
        {
            Draw(Joint(create, "Shoe", legFL, Vector3.Zero), meshes.ShoeFront, CatMaterials.Painted, null);
            Draw(Joint(create, "Shoe", legFR, Vector3.Zero), meshes.ShoeFront, CatMaterials.Painted, null);
            Draw(Joint(create, "Shoe", legBL, Vector3.Zero), meshes.ShoeBack, CatMaterials.Painted, null);
            Draw(Joint(create, "Shoe", legBR, Vector3.Zero), meshes.ShoeBack, CatMaterials.Painted, null);
        }

        var collar = Joint(create, "Collar", body, meshes.CollarCentre - a.BodyCentre, meshes.CollarTurn);
        var collarRenderer = Draw(collar, meshes.Collar, CatMaterials.Collar("Red"), null);
        Draw(Joint(create, "Bell", collar, Vector3.Zero), meshes.Bell, CatMaterials.Painted, null);
        // no collar until one is put on
        collar.gameObject.SetActive(false);

        var alert = Joint(create, "Exclamation", root.transform,
            new Vector3(0f, a.TopOfHead + shape.earHeight + 0.05f, a.HeadCentre.Z) * shape.size);
        alert.localScale = new Vector3(MathF.Max(shape.size, 0.8f));
        Draw(alert, meshes.Alert, CatMaterials.Alert, Color.FromHex("#5A3A00"));
        alert.gameObject.SetActive(false);

        parts.body = body;
        parts.head = head;
        parts.earL = earL;
        parts.earR = earR;
        parts.legFL = legFL;
        parts.legFR = legFR;
        parts.legBL = legBL;
        parts.legBR = legBR;
        parts.tail = tail;
        parts.eyeL = eyeL;
        parts.eyeR = eyeR;
        // the invisible cat keeps its see-through body whatever hair colour is saved for it
        parts.hairBody = shape.invisible ? null : hair[0];
        parts.hair = shape.invisible ? Array.Empty<MeshRenderer>() : hair;
        parts.ring = collar.gameObject;
        parts.ringMR = collarRenderer;
        parts.hatParent = hatParent;
        parts.exclamation = alert.gameObject;
        parts.mask = mask;
        return root;
    }

    private static Transform Eye(Func<string, Transform?, GameObject> create, string name, Transform head, CatMeshes meshes, Vector3 headCentre, float side)
    {
        var point = meshes.EyePoint(side, out var normal);
        var eye = Joint(create, name, head, headCentre + point, CatAnatomy.Facing(normal));
        Draw(eye, meshes.Eye, CatMaterials.Face, null);
        return eye;
    }

    private static Transform Joint(Func<string, Transform?, GameObject> create, string name, Transform parent, Vector3 position, Quaternion? turn = null)
    {
        var t = create(name, parent).transform;
        t.localPosition = position;
        if (turn is { } q) t.localRotation = q;
        return t;
    }

    private static MeshRenderer Draw(Transform at, Mesh mesh, Material? material, Color? outline)
    {
        var r = at.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.outline = outline;
        return r;
    }
}
