using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Wardrobe;

/// <summary>For building scenes: puts a hat on the model's attach point to look at it, unless one is there.</summary>
public sealed class HatSetTest : Behaviour
{
    public Prefab? hatPrefab;

    protected override void Start()
    {
        var parent = GameObject.Find("HatParent");
        if (parent is null || parent.transform.childCount > 0) return;
        hatPrefab?.Instantiate(parent.transform);
    }
}
