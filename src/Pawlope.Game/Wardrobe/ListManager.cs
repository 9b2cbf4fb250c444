using Pawlope.Game.Sound;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Wardrobe;

/// <summary>The list machinery the shop and the wardrobe share: one category of items at a time, as
/// a scrolling list of item buttons, with one category button per kind. What a list holds and what a
/// click does belong to the derived lists.</summary>
public class ListManager : Behaviour
{
    public enum State { Hair = 0, Hat = 1, Collar = 2, Effect = 3, Voice = 4 }

    private const int INVISIBLE_CAT = 1;
    private const int HIDDEN_CAT = 6;

    public State state;
    public Color cateBtnColor_active = Color.White;

    /// <summary>In the order Hair, Hat, Collar, Voice; each has an image and a button.</summary>
    public GameObject[] cateBtns = Array.Empty<GameObject>();
    public Transform? scrollContent;
    public Prefab? itemBtnPrefab;
    public Color selectedColor = Color.White;
    public ItemDataHolder? itemDataHolder;
    public VoiceManager? voiceManager;
    public DispCat? dispCat;

    /// <summary>The dressed model; set by <see cref="DispCat"/> on creation, none for the invisible cat.</summary>
    public CatAppear? catAppear;

    protected override void Start()
    {
        if (cateBtns.Length > 0) cateBtnColor_active = ImageOf(cateBtns[0])?.color ?? Color.White;
        int cat = dispCat?.catIndex ?? 0;
        if (cat == HIDDEN_CAT)
        {
            CategoryBtn("Hat");
            SetPressable(0, false);
            return;
        }
        if (cat == INVISIBLE_CAT)
        {
            CategoryBtn("Voice");
            for (int i = 0; i < cateBtns.Length - 1; i++) SetPressable(i, false);
            return;
        }
        UpdateList();
    }

    /// <summary>The category buttons' handler, with the texts "Hair", "Hat", "Collar", "Voice".</summary>
    public void CategoryBtn(string type)
    {
        ResetCategoryBtn();
        (State kind, int button) = type switch
        {
            "Hair" => (State.Hair, 0),
            "Hat" => (State.Hat, 1),
            "Collar" => (State.Collar, 2),
            "Voice" => (State.Voice, 3),
            _ => (state, -1),
        };
        if (button < 0)
        {
            UpdateList();
            return;
        }
        state = kind;
        if (button < cateBtns.Length && ImageOf(cateBtns[button]) is { } image) image.color = cateBtnColor_active;
        UpdateList();
    }

    /// <summary>Rebuilds the list of the current kind from the saved flags.</summary>
    public virtual void UpdateList()
    {
        DeleteItems();
        SetList();
    }

    public void SetList()
    {
        switch (state)
        {
            case State.Hair:
                for (int i = 0; i < ItemDataHolder.prices_hair.Length; i++) CheckItem(SaveKey.HaveHair, i);
                break;
            case State.Hat:
                SetOffBtn();
                for (int i = 0; i < ItemDataHolder.prices_hat.Length; i++) CheckItem(SaveKey.HaveHat, i);
                break;
            case State.Collar:
                SetOffBtn();
                for (int i = 0; i < ItemDataHolder.prices_collar.Length; i++) CheckItem(SaveKey.HaveCollar, i);
                break;
            case State.Voice:
                for (int i = 0; i < ItemDataHolder.prices_voice.Length; i++) CheckItem(SaveKey.HaveVoice, i);
                break;
        }
    }

    public void GenerateItem(int id)
    {
        if (itemBtnPrefab is null || scrollContent is null) return;
        var btn = itemBtnPrefab.Instantiate(scrollContent).GetComponent<ItemBtn>();
        if (btn is null) return;
        btn.listManager = this;
        btn.itemDataHolder = itemDataHolder;
        btn.Initialize(id);
    }

    public virtual void SetOffBtn() { }

    public virtual void CheckItem(string type, int i) { }

    public virtual void OnItemBtnClicked(ItemBtn btn) { }

    private void DeleteItems()
    {
        if (scrollContent is null) return;
        // detach first, so the content holds only the new buttons from now on, not at the frame's end
        for (int i = scrollContent.childCount - 1; i >= 0; i--)
        {
            var child = scrollContent.GetChild(i).gameObject;
            child.transform.SetParent(null, worldPositionStays: true);
            GameObject.Destroy(child);
        }
    }

    private void ResetCategoryBtn()
    {
        foreach (var b in cateBtns)
            if (ImageOf(b) is { } image) image.color = Color.White;
    }

    private void SetPressable(int index, bool pressable)
    {
        if (index < cateBtns.Length && cateBtns[index].GetComponent<Button>() is { } button) button.interactable = pressable;
    }

    private static Image? ImageOf(GameObject? o) => o?.GetComponent<Image>();
}
