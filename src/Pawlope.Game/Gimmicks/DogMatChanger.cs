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

    private static readonly List<MeshRenderer> Found = new();

    protected override void Start()
    {
        int i = Rng.Range(0, Coats.Length);
        var coat = Resources.Load<Material>(COAT_PREFIX + Coats[i]);
        // a missing coat leaves the dog in the one it was made with
        if (coat is null) return;
        Found.Clear();
        gameObject.GetComponentsInChildren(Found, includeInactive: true);
        foreach (var mr in Found)
            if (mr.material?.name.StartsWith(COAT_PREFIX, StringComparison.Ordinal) == true) mr.material = coat;
        Found.Clear();
    }
}
