using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Wardrobe;

/// <summary>Dresses a cat model: hair colour, collar and hat. On its own it puts on the player's saved
/// choices for the cat; the shop, the wardrobe and the second cat of twin runs call the setters.</summary>
public class CatAppear : Behaviour
{
    private const int HIDDEN_CAT = 6;
    private const int NONE = -1;

    public int catIndex;
    public MeshRenderer? smr;
    public GameObject? ring;
    public MeshRenderer? ringMR;
    public Transform? hatParent;

    /// <summary>Shown over the running cat by the butterfly gimmick; not used here.</summary>
    public GameObject? exclamation;

    protected override void Start() => Reset();

    /// <summary>Re-dresses the model from the saved choices of cat <see cref="catIndex"/>.</summary>
    public void Reset()
    {
        SetHair_Saved();
        SetRing_Saved();
        SetHat_Saved();
    }

    public void SetHair(int index)
    {
        if (!smr || index < 0 || index >= ResPath.hairs.Length) return;
        smr.material = Resources.Load<Material>(ResPath.HAIR_PREFIX + ResPath.hairs[index]);
    }

    /// <summary>Puts on collar <paramref name="index"/>, or takes the collar off for -1.</summary>
    public void SetRing(int index)
    {
        if (index == NONE)
        {
            ring?.SetActive(false);
            return;
        }
        if (index < 0 || index >= ResPath.rings.Length) return;
        ring?.SetActive(true);
        if (ringMR) ringMR.material = Resources.Load<Material>(ResPath.RING_PREFIX + ResPath.rings[index]);
    }

    /// <summary>Puts on hat <paramref name="index"/>, or none for -1; whatever sat on the attach point goes.</summary>
    public void SetHat(int index)
    {
        if (hatParent is null || hatParent.gameObject.IsDestroyed) return;
        // detach first, so the attach point holds only the new hat from now on, not at the frame's end
        for (int i = hatParent.childCount - 1; i >= 0; i--)
        {
            var child = hatParent.GetChild(i).gameObject;
            child.transform.SetParent(null, worldPositionStays: true);
            GameObject.Destroy(child);
        }
        if (index < 0 || index >= ResPath.hats.Length) return;
        Resources.Load<Prefab>(ResPath.HAT_PREFIX + ResPath.hats[index])?.Instantiate(hatParent);
    }

    private void SetHair_Saved()
    {
        // the hidden cat keeps the body its model has
        if (catIndex == HIDDEN_CAT) return;
        SetHair(SaveFile.LoadInt(SaveKey.ForCat(catIndex, SaveKey.hair)));
    }

    private void SetRing_Saved() => SetRing(SaveFile.LoadInt(SaveKey.ForCat(catIndex, SaveKey.collar)));

    private void SetHat_Saved() => SetHat(SaveFile.LoadInt(SaveKey.ForCat(catIndex, SaveKey.hat)));
}
