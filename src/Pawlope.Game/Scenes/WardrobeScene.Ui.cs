using System.Numerics;
using Pawlope.Game.State;
using Pawlope.Game.UIKit;
using Pawlope.Game.Wardrobe;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.Scenes;

internal static partial class WardrobeScene
{
    private static readonly Color ListBack = Palette.Cream.WithAlpha(0.92f);

    private const float LIST_WIDTH = 1020f;
    private const int COLUMNS = 4;
    private const float CELL = 230f;
    private const float GAP = 16f;

    // clear of the advert banner at the bottom; the shop keeps a strip under the list for the buy button
    private const float SHOP_LIST_BOTTOM = 240f;
    private const float EDIT_LIST_BOTTOM = 100f;
    private const float LIST_TOP = 860f;
    private const float CATEGORY_Y = 890f;

    private static readonly (string type, string en, string ja, string es, string ru)[] Categories =
    {
        ("Hair", "Hair", "毛色", "Pelo", "Шерсть"),
        ("Hat", "Hat", "帽子", "Sombrero", "Шляпа"),
        ("Collar", "Collar", "首輪", "Collar", "Ошейник"),
        ("Voice", "Voice", "声", "Voz", "Голос"),
    };

    /// <summary>Hair, Hat, Collar, Voice in a row over the list; the first starts with the highlight look.</summary>
    private static GameObject[] BuildCategoryButtons(Transform safe, ListManager list)
    {
        var buttons = new GameObject[Categories.Length];
        for (int i = 0; i < Categories.Length; i++)
        {
            var (type, en, ja, es, ru) = Categories[i];
            var b = Kit.ButtonAt("CategoryButton" + type, safe, en, 44, Kit.Bottom, new Vector2(240, 110),
                new Vector2((i - 1.5f) * 252f, CATEGORY_Y), Color.White, Palette.Ink, () => list.CategoryBtn(type));
            Kit.Localize(b, ja, es, ru);
            // one word on one line: a long one shrinks rather than breaks
            Kit.LabelOf(b).wrap = false;
            ((Image)b.targetGraphic!).color = i == 0 ? CategoryActive : Color.White;
            buttons[i] = b.gameObject;
        }
        return buttons;
    }

    /// <summary>The scrolling list under the categories, its content laid out in rows of four.</summary>
    private static Transform BuildList(Transform safe, bool shop)
    {
        float bottom = shop ? SHOP_LIST_BOTTOM : EDIT_LIST_BOTTOM;
        var scroll = UIFactory.CreateScrollList("ItemList", safe, LIST_WIDTH, LIST_TOP - bottom, ListBack);
        scroll.Rect().Place(Kit.Bottom, new Vector2(LIST_WIDTH, LIST_TOP - bottom), new Vector2(0, bottom));
        scroll.GetComponent<Image>()!.cornerRadius = 32;
        var grid = scroll.content!.gameObject.AddComponent<GridLayout>();
        grid.columns = COLUMNS;
        grid.cellSize = new Vector2(CELL, CELL);
        grid.spacing = new Vector2(GAP, GAP);
        float side = (LIST_WIDTH - COLUMNS * CELL - (COLUMNS - 1) * GAP) / 2;
        grid.padding = new Vector4(side, GAP, side, GAP);
        return scroll.content.transform;
    }

    /// <summary>An item button: a white card with the item's picture, and the voice's name (hidden
    /// until the voice list shows it); <paramref name="withPrice"/> adds the price under the picture.</summary>
    internal static Prefab ItemButton<TButton>(bool withPrice) where TButton : ItemBtn, new() => new("ItemBtn", parent =>
    {
        var button = Kit.Button("ItemBtn", parent!, "", 40, new Vector2(CELL, CELL), Color.White, Palette.Ink, null);
        var o = button.gameObject;
        var item = o.AddComponent<TButton>();
        button.onClick.AddListener(item.OnClick);

        var icon = UIFactory.CreateImage("Icon", o.transform, CELL, CELL, Color.White);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.Rect().Stretch(14, withPrice ? 56 : 14, 14, 10);
        item.image = icon;

        var name = Kit.Label("VoiceName", o.transform, "", 40, bold: true);
        name.bestFit = true;
        name.minFontSize = 24;
        name.Rect().Stretch(12, withPrice ? 56 : 12, 12, 12);
        name.gameObject.SetActive(false);
        item.voiceName = name;

        if (withPrice && item is ItemBtn_Buy buy)
        {
            Kit.CoinIcon(o.transform, 40, Kit.Bottom, new Vector2(-44, 12));
            var price = Kit.LabelAt("Price", o.transform, "", 40, Kit.Bottom, new Vector2(110, 50), new Vector2(22, 8), bold: true);
            price.alignment = TextAnchor.MiddleLeft;
            buy.priceTxt = price;
        }
        return o;
    });

    /// <summary>The wardrobe's off button: a card that says none.</summary>
    internal static Prefab OffButton() => new("ItemBtn_Off", parent =>
    {
        var button = Kit.Button("ItemBtn_Off", parent!, "None", 40, new Vector2(CELL, CELL), Color.White, Palette.Ink, null);
        var off = button.gameObject.AddComponent<ItemBtn_Off>();
        button.onClick.AddListener(off.OnClick);
        Kit.Pill("Ring", button.transform, Kit.Center, new Vector2(120, 120), new Vector2(0, 24), Palette.Ink.WithAlpha(0.25f));
        Kit.LabelOf(button).Rect().Place(Kit.Bottom, new Vector2(200, 60), new Vector2(0, 14));
        Kit.Localize(button, "なし", "Nada", "Нет");
        return button.gameObject;
    });
}
