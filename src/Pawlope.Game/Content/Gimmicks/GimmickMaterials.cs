using Pawlope.Game.Gimmicks;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Content.Gimmicks;

/// <summary>The gimmicks' materials. The meshes carry their colours as vertex colours over
/// <see cref="Painted"/>; a dog's coat is a material of its own, so the coat changer can swap it.</summary>
public static class GimmickMaterials
{
    public static readonly Material Painted = new("GimmickPainted", Color.White);
    public static readonly Material Gust = new("Gust", new Color(1f, 1f, 1f, 0.55f)) { blend = BlendMode.Transparent, unlit = true, doubleSided = true };
    public static readonly Material Wing = new("Wing", Color.White) { doubleSided = true };
    public static readonly Material Plate = new("SlidingPlate", Color.FromHex("#9FB4C7")) { emission = Color.FromHex("#101A24") };
    public static readonly Material Window = new("RoomWindow", Color.FromHex("#CDEBFF")) { unlit = true };

    // the four coats, each a body colour with lighter points painted in the mesh
    private static readonly (string name, string hex)[] CoatColours =
    {
        ("Husky", "#8D949E"),
        ("Shiba", "#D98A3D"),
        ("White", "#F3F0EA"),
        ("Corgi", "#E0A052"),
    };

    private static readonly Material[] Coats = MakeCoats();

    /// <summary>The coat a dog is made with before it draws one.</summary>
    public static Material DefaultCoat => Coats[0];

    private static Material[] MakeCoats()
    {
        var m = new Material[CoatColours.Length];
        for (int i = 0; i < m.Length; i++)
            m[i] = new Material(DogMatChanger.COAT_PREFIX + CoatColours[i].name, Color.FromHex(CoatColours[i].hex));
        return m;
    }

    /// <summary>Registers the coats under the names the coat changer loads.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var coat in Coats)
            if (!resources.Contains(coat.name)) resources.Add(coat.name, coat);
    }
}
