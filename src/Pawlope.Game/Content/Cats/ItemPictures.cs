using System.Numerics;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Cats;

/// <summary>
/// The item pictures of the shop and the wardrobe, one per hair colour, hat and collar, and one shared
/// by the voices. They are made once per process and kept: the scene that shows them first adds a
/// small studio of the very meshes and materials the cat wears, which the renderer films into the
/// pictures the first time it draws the scene. Where nothing draws, the pictures stay empty.
/// </summary>
public static class ItemPictures
{
    public const int SIZE = 192;

    // the studio cats face -z, towards the side the scenes' sun shines from; the pictures look at
    // them three-quarter from the front, a little above
    private static readonly Vector3 HeadView = Vector3.Normalize(new Vector3(-0.35f, 0.25f, -1f));
    private static readonly Vector3 CollarView = Vector3.Normalize(new Vector3(-0.2f, 0.9f, -1f));
    private static readonly Quaternion FacingSun = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private const float FIELD_OF_VIEW = 30f;
    private const float MARGIN = 0.92f;

    // far under the set, where no camera of the scene looks; the subjects are inactive anyway
    private static readonly Vector3 StudioPlace = new(0f, -50f, 0f);

    private static readonly Lazy<Texture[]> HairPictures = new(() => Make("Hair", ResPath.hairs));
    private static readonly Lazy<Texture[]> HatPictures = new(() => Make("Hat", ResPath.hats));
    private static readonly Lazy<Texture[]> CollarPictures = new(() => Make("Collar", ResPath.rings));
    private static readonly Lazy<Texture> VoicePicture = new(() => new Texture("ItemIcon/Voice", SIZE, SIZE) { Repeat = false });

    public static Texture[] Hair => HairPictures.Value;
    public static Texture[] Hat => HatPictures.Value;
    public static Texture[] Collar => CollarPictures.Value;
    public static Texture Voice => VoicePicture.Value;

    /// <summary>Hands the pictures to the catalogue of a scene and adds the studio for those not filmed yet.</summary>
    public static void Fill(ItemDataHolder holder, Scene scene)
    {
        holder.imgs_hair = Hair;
        holder.imgs_hat = Hat;
        holder.imgs_collar = Collar;
        holder.img_voice = Voice;

        var studio = scene.CreateObject("ItemStudio");
        studio.transform.position = StudioPlace;
        for (int i = 0; i < Hair.Length; i++)
            if (!Filmed(Hair[i])) HairShot(scene, studio.transform, i);
        for (int i = 0; i < Hat.Length; i++)
            if (!Filmed(Hat[i])) HatShot(scene, studio.transform, i);
        for (int i = 0; i < Collar.Length; i++)
            if (!Filmed(Collar[i])) CollarShot(scene, studio.transform, i);
        // the voices share the ordinary cat's face, which the list darkens to a shadow
        if (!Filmed(Voice)) Shoot(scene, studio.transform, Voice, OrdinaryCat(scene, studio.transform, "VoiceCat", out var head), head, HeadView);
    }

    // the renderer applies a picture's pixels once it has filmed it
    private static bool Filmed(Texture picture) => picture.Version > 0;

    private static void HairShot(Scene scene, Transform studio, int i)
    {
        var cat = OrdinaryCat(scene, studio, "HairCat " + ResPath.hairs[i], out var head);
        cat.GetComponent<CatModelParts>()!.PaintHair(Resources.Load<Material>(ResPath.HAIR_PREFIX + ResPath.hairs[i]));
        Shoot(scene, studio, Hair[i], cat, head, HeadView);
    }

    private static void HatShot(Scene scene, Transform studio, int i)
    {
        var cat = OrdinaryCat(scene, studio, "HatCat " + ResPath.hats[i], out var head);
        var parts = cat.GetComponent<CatModelParts>()!;
        var hat = Resources.Load<Prefab>(ResPath.HAT_PREFIX + ResPath.hats[i])?.Instantiate(parts.hatParent);
        // the hat fills the picture; the head under it says it is worn
        Shoot(scene, studio, Hat[i], cat, hat?.transform ?? head, HeadView);
    }

    private static void CollarShot(Scene scene, Transform studio, int i)
    {
        // the collar alone, as the ordinary cat wears it: on the cat its neck would hide half of it
        var meshes = CatMeshes.For(CatShapes.Ordinary);
        var collar = scene.CreateObject("Collar " + ResPath.rings[i], studio);
        collar.transform.localRotation = FacingSun * meshes.CollarTurn;
        var ring = collar.AddComponent<MeshRenderer>();
        ring.mesh = meshes.Collar;
        ring.material = Resources.Load<Material>(ResPath.RING_PREFIX + ResPath.rings[i]);
        var bell = scene.CreateObject("Bell", collar.transform).AddComponent<MeshRenderer>();
        bell.mesh = meshes.Bell;
        bell.material = CatMaterials.Painted;
        collar.SetActive(false);
        Shoot(scene, studio, Collar[i], collar, collar.transform, CollarView);
    }

    private static GameObject OrdinaryCat(Scene scene, Transform studio, string name, out Transform head)
    {
        var cat = CatModels.Build(scene, 0, studio);
        cat.name = name;
        cat.transform.localRotation = FacingSun;
        cat.SetActive(false);
        head = cat.GetComponent<CatModelParts>()!.head!;
        return cat;
    }

    /// <summary>A shot of the whole subject, aimed and backed off until <paramref name="frame"/> fits the picture.</summary>
    private static void Shoot(Scene scene, Transform studio, Texture picture, GameObject subject, Transform frame, Vector3 fromDirection)
    {
        var (centre, radius) = Sphere(frame);
        float distance = radius * MARGIN / MathF.Sin(FIELD_OF_VIEW * 0.5f * MathF.PI / 180f);
        var o = scene.CreateObject("Shot " + picture.name, studio);
        o.transform.position = centre + fromDirection * distance;
        o.transform.LookAt(centre);
        var shot = o.AddComponent<PictureShot>();
        shot.target = picture;
        shot.subject = subject.transform;
        shot.fieldOfView = FIELD_OF_VIEW;
    }

    /// <summary>A sphere round the meshes under <paramref name="t"/> that are shown (whatever the root's own flag).</summary>
    private static (Vector3 centre, float radius) Sphere(Transform t)
    {
        var points = new List<Vector3>();
        Corners(t, points);
        if (points.Count == 0) return (t.position, 0.1f);
        var b = Bounds.Of(points.ToArray());
        return (b.center, MathF.Max(b.size.Length() * 0.5f, 0.01f));
    }

    private static void Corners(Transform t, List<Vector3> into)
    {
        if (t.gameObject.GetComponent<MeshRenderer>() is { mesh: { } mesh })
        {
            var m = t.localToWorldMatrix;
            var b = mesh.bounds;
            for (int k = 0; k < 8; k++)
                into.Add(Vector3.Transform(new Vector3((k & 1) == 0 ? b.min.X : b.max.X, (k & 2) == 0 ? b.min.Y : b.max.Y, (k & 4) == 0 ? b.min.Z : b.max.Z), m));
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf) Corners(child, into);
        }
    }

    private static Texture[] Make(string kind, string[] names)
    {
        var made = new Texture[names.Length];
        for (int i = 0; i < names.Length; i++) made[i] = new Texture("ItemIcon/" + kind + "_" + names[i], SIZE, SIZE) { Repeat = false };
        return made;
    }
}
