using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Wardrobe;

/// <summary>The shop's list: the items not owned yet. A click previews the item on the cat and shows
/// the buy button; <see cref="Bought"/> saves the purchase.</summary>
public sealed class BuyManager : ListManager
{
    public ItemBtn? selectedItemBtn;
    public GameObject? buyBtn;

    public override void CheckItem(string type, int i)
    {
        if (!SaveFile.LoadBool(type + i)) GenerateItem(i);
    }

    public override void UpdateList()
    {
        base.UpdateList();
        buyBtn?.SetActive(false);
        // drops any preview: the model shows the saved look again
        catAppear?.Reset();
    }

    public override void OnItemBtnClicked(ItemBtn btn)
    {
        switch (state)
        {
            case State.Hair: catAppear?.SetHair(btn.id); break;
            case State.Hat: catAppear?.SetHat(btn.id); break;
            case State.Collar: catAppear?.SetRing(btn.id); break;
            case State.Voice: voiceManager?.Play(btn.id); break;
        }
        if (selectedItemBtn is not null && !selectedItemBtn.gameObject.IsDestroyed && selectedItemBtn.background is { } old)
            old.color = Color.White;
        selectedItemBtn = btn;
        if (btn.background is { } bg) bg.color = selectedColor;
        buyBtn?.SetActive(true);
    }

    public int GetCurrentItemPrice() => selectedItemBtn?.price ?? 0;

    /// <summary>Saves the purchase after the coins are taken: owned, then worn by this cat.</summary>
    public void Bought()
    {
        if (selectedItemBtn is not null && WardrobeKeys.Of(state) is { } keys)
        {
            SaveFile.Save(true, keys.ownedPrefix + selectedItemBtn.id);
            SaveFile.Save(selectedItemBtn.id, SaveKey.ForCat(dispCat?.catIndex ?? 0, keys.wornSuffix));
        }
        selectedItemBtn = null;
        UpdateList();
    }
}
