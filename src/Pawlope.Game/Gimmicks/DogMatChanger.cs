using Pawlope.Platform.Logging;
using Pawlope.Platform.Mathematics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Gimmicks;

/// <summary>Dresses a dog in one of four coats at random.</summary>
public sealed class DogMatChanger : Behaviour
{
    public const string COAT_PREFIX = "Materials/Dog_";
    public static readonly string[] Coats = { "Husky", "Shiba", "White", "Corgi" };
    private const int CoatCount = 4;

    // the list is the dog's own, made with it: a shared one would be made in the frame of the first dog laid
    private readonly List<MeshRenderer> _found = new(Parts);
    private const int Parts = 12;

    protected override void Start()
    {
        int i = Rng.Range(0, CoatCount);
        var coat = Resources.Load<Material>(CoatName(i));
        // a missing coat leaves the dog in the one it was made with
        if (coat is null) return;
        _found.Clear();
        gameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var mr in _found)
            if (mr.material?.name.StartsWith(COAT_PREFIX, StringComparison.Ordinal) == true) mr.material = coat;
        _found.Clear();
    }

    // the resource names as written, not joined as each dog is laid
    private static string CoatName(int i) => i switch
    {
        0 => COAT_PREFIX + "Husky",
        1 => COAT_PREFIX + "Shiba",
        2 => COAT_PREFIX + "White",
        _ => COAT_PREFIX + "Corgi",
    };
}
