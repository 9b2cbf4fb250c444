using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Storage;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Wardrobe;

/// <summary>One item of a list: its icon, its price and, in the voice list, the voice's name. The list
/// that makes it sets <see cref="listManager"/> and <see cref="itemDataHolder"/>.</summary>
public class ItemBtn : Behaviour
{
    /// <summary>The shared voice picture is darkened so the voice's name reads over it.</summary>
    public static readonly Color VoiceIconColor = new(0f, 0f, 0f, 0.2f);

    public int id;
    public Image? image;
    public int price;
    public Text? voiceName;
    public ListManager? listManager;
    public ItemDataHolder? itemDataHolder;

    /// <summary>The button's own background, which takes the selected tint (not the icon).</summary>
    public Image? background => GetComponent<Image>();

    public virtual void Initialize(int id)
    {
        this.id = id;
        if (listManager is null) return;
        var holder = itemDataHolder;
        switch (listManager.state)
        {
            case ListManager.State.Hair:
                SetIcon(PictureOf(holder?.imgs_hair, id));
                price = ItemDataHolder.prices_hair[id];
                ChangeToSelectedColorInEdit(SaveKey.hair);
                break;
            case ListManager.State.Hat:
                SetIcon(PictureOf(holder?.imgs_hat, id));
                price = ItemDataHolder.prices_hat[id];
                ChangeToSelectedColorInEdit(SaveKey.hat);
                break;
            case ListManager.State.Collar:
                SetIcon(PictureOf(holder?.imgs_collar, id));
                price = ItemDataHolder.prices_collar[id];
                ChangeToSelectedColorInEdit(SaveKey.collar);
                break;
            case ListManager.State.Voice:
                SetIcon(holder?.img_voice);
                if (image is not null) image.color = VoiceIconColor;
                if (voiceName is not null)
                {
                    voiceName.gameObject.SetActive(true);
                    voiceName.text = ItemDataHolder.GetVoiceName(id);
                }
                price = ItemDataHolder.prices_voice[id];
                ChangeToSelectedColorInEdit(SaveKey.voice);
                break;
        }
    }

    /// <summary>Tints the button when the shown cat wears this item.</summary>
    public virtual void ChangeToSelectedColorInEdit(string type)
    {
        if (listManager?.dispCat is not { } cat) return;
        if (SaveFile.LoadInt(SaveKey.ForCat(cat.catIndex, type)) == id && background is { } bg) bg.color = listManager.selectedColor;
    }

    public virtual void OnClick() => listManager?.OnItemBtnClicked(this);

    private void SetIcon(Texture? picture)
    {
        if (image is not null) image.sprite = picture;
    }

    private static Texture? PictureOf(Texture[]? pictures, int id) =>
        pictures is not null && id >= 0 && id < pictures.Length ? pictures[id] : null;
}
