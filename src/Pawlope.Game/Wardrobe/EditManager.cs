using Pawlope.Game.State;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Wardrobe;

/// <summary>The wardrobe's list: the items owned. A click puts the item on the cat and saves it for
/// this cat at once; hats and collars have an off button first.</summary>
public sealed class EditManager : ListManager
{
    public Prefab? itemBtn_off;

    public override void SetOffBtn()
    {
        if (itemBtn_off is null || scrollContent is null) return;
        var off = itemBtn_off.Instantiate(scrollContent).GetComponent<ItemBtn_Off>();
        if (off is not null) off.editManager = this;
    }

    public override void CheckItem(string type, int i)
    {
        if (SaveFile.LoadBool(type + i)) GenerateItem(i);
    }

    public override void OnItemBtnClicked(ItemBtn btn) => PutItem(btn.id);

    /// <summary>Wears item <paramref name="itemIndex"/> of the current kind, or none for -1.</summary>
    public void PutItem(int itemIndex)
    {
        switch (state)
        {
            case State.Hair: catAppear?.SetHair(itemIndex); break;
            case State.Hat: catAppear?.SetHat(itemIndex); break;
            case State.Collar: catAppear?.SetRing(itemIndex); break;
            case State.Voice: voiceManager?.Play(itemIndex); break;
            default:
                UpdateList();
                return;
        }
        if (WardrobeKeys.Of(state) is { } keys) SaveFile.Save(itemIndex, SaveKey.ForCat(dispCat?.catIndex ?? 0, keys.wornSuffix));
        UpdateList();
    }
}
