using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Wardrobe;

/// <summary>Shows the chosen cat in the shop and the wardrobe, and hands its model to the list.</summary>
public sealed class DispCat : Behaviour
{
    private const int INVISIBLE_CAT = 1;

    public int catIndex;

    /// <summary>The seven cat models of the scene, by cat number.</summary>
    public GameObject[] catBodies = Array.Empty<GameObject>();
    public ListManager? listManager;

    protected override void Awake()
    {
        catIndex = Prefs.GetInt(SaveKey.player);
        // a damaged save can name any number: show the ordinary cat rather than none
        if (catIndex < 0 || catIndex >= catBodies.Length) catIndex = 0;
        foreach (var body in catBodies) body.SetActive(false);
        if (catBodies.Length == 0) return;
        catBodies[catIndex].SetActive(true);
        // the invisible cat's look cannot be changed
        if (catIndex != INVISIBLE_CAT && listManager is not null)
            listManager.catAppear = catBodies[catIndex].GetComponent<CatAppear>();
    }
}
