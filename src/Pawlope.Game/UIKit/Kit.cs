using System.Numerics;
using Pawlope.Game.App;
using Pawlope.Game.Result;
using Pawlope.Game.Scenes;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.UI;

namespace Pawlope.Game.UIKit;

/// <summary>
/// The house look of every screen: labels, buttons, cards, pills, the coin icon, toasts, dialogs and
/// the safe-area panel. A screen composes these and defines no label or button helper of its own.
/// <code>
/// var safe = Kit.SafeArea(canvas.transform);
/// var (menu, card) = Kit.Dialog&lt;MenuScreen&gt;("MenuDialog", safe.transform, new(900, 700), Vector2.Zero);
/// Kit.LabelAt("Title", card.transform, "Menu", 70, Kit.Top, new(820, 110), new(0, -40), bold: true);
/// var close = Kit.ButtonAt("CloseButton", card.transform, "Close", 52, Kit.Bottom, new(600, 130), new(0, 40),
///     Palette.Accent, Color.White, menu.Close);
/// Kit.Localize(close, "とじる", "Cerrar", "Закрыть");
/// var (pill, words) = Kit.Toast("Toast", safe.transform, Kit.Center, new(860, 170), Vector2.Zero);
/// </code>
/// Sizes are in the canvas's portrait reference pixels. Draw order is sibling order: build what goes
/// behind first, or move a part with <see cref="Transform.SetAsLastSibling"/>; never re-parent for it.
/// </summary>
public static class Kit
{
    public const float CARD_RADIUS = 44f;
    public const float BUTTON_RADIUS = 44f;

    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    private static readonly Color TextShadow = new(0, 0, 0, 0.25f);
    private static readonly Color ChipFace = Palette.Cream.WithAlpha(0.86f);
    private static readonly Color ToastFace = Palette.Ink.WithAlpha(0.88f);

    /// <summary>The panel a screen's parts hang under, fitted to a phone's safe area.</summary>
    public static RectTransform SafeArea(Transform canvas)
    {
        var safe = UIFactory.CreateRect("SafeArea", canvas);
        safe.gameObject.AddComponent<SetSafeArea>();
        return safe;
    }

    /// <summary>A label filling its parent, in ink unless told.</summary>
    public static Text Label(string name, Transform parent, string text, int size, Color? color = null, bool bold = false)
    {
        var t = UIFactory.CreateText(name, parent, text, size, color ?? Palette.Ink);
        t.bold = bold;
        return t;
    }

    /// <summary>A label in a box of its own, placed like <see cref="RectTransform.Place"/>, shrinking to fit.</summary>
    public static Text LabelAt(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 box, Vector2 position,
        Color? color = null, bool bold = false)
    {
        var t = Label(name, parent, text, size, color, bold);
        t.rectTransform!.Place(anchor, box, position);
        t.bestFit = true;
        t.minFontSize = size / 2;
        return t;
    }

    /// <summary>A rounded button with a bold label that shrinks to fit; centred in its parent until placed.</summary>
    public static Button Button(string name, Transform parent, string label, int fontSize, Vector2 size, Color face, Color ink,
        Action? onClick)
    {
        var b = UIFactory.CreateButton(name, parent, label, size.X, size.Y, onClick);
        var bg = (Image)b.targetGraphic!;
        bg.color = face;
        bg.cornerRadius = MathF.Min(BUTTON_RADIUS, size.Y / 2);
        var text = LabelOf(b);
        text.fontSize = fontSize;
        text.color = ink;
        text.bold = true;
        text.bestFit = true;
        text.minFontSize = fontSize / 2;
        text.lineSpacing = 0.95f;
        text.rectTransform!.Stretch(28, 8, 28, 8);
        // white words need a little shadow on the lighter faces
        if (ink == Color.White) text.shadowColor = TextShadow;
        return b;
    }

    public static Button ButtonAt(string name, Transform parent, string label, int fontSize, Vector2 anchor, Vector2 size,
        Vector2 position, Color face, Color ink, Action? onClick)
    {
        var b = Button(name, parent, label, fontSize, size, face, ink, onClick);
        b.Rect().Place(anchor, size, position);
        return b;
    }

    /// <summary>The label of a button or another control made by the factory.</summary>
    public static Text LabelOf(Component control) =>
        control.transform.Find("Label")?.gameObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"'{control.name}' has no label");

    /// <summary>The other three languages of a control's label; <paramref name="jaSize"/> overrides the size in Japanese.</summary>
    public static void Localize(Component control, string ja, string es, string ru, int jaSize = 0) =>
        StaticLocalizer.On(LabelOf(control), ja, es, ru, jaSize);

    /// <summary>A cream card that takes the touches on it.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color? color = null)
    {
        var card = UIFactory.CreateImage(name, parent, size.X, size.Y, color ?? Palette.Cream);
        card.cornerRadius = CARD_RADIUS;
        card.Rect().Place(anchor, size, position);
        return card;
    }

    /// <summary>A fully rounded strip that shows something and lets touches through.</summary>
    public static Image Pill(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var pill = UIFactory.CreateImage(name, parent, size.X, size.Y, color);
        pill.cornerRadius = size.Y / 2;
        pill.raycastTarget = false;
        pill.Rect().Place(anchor, size, position);
        return pill;
    }

    /// <summary>A see-through cream pill for a counter over the scene (stage, distance, coins, balance).</summary>
    public static Image Chip(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position) =>
        Pill(name, parent, anchor, size, position, ChipFace);

    /// <summary>A gold coin: a darker rim round a bright face.</summary>
    public static GameObject CoinIcon(Transform parent, float size, Vector2 anchor, Vector2 position)
    {
        var rim = Pill("CoinIcon", parent, anchor, new Vector2(size, size), position, Palette.GoldRim);
        var face = UIFactory.CreateImage("Face", rim.transform, size * 0.76f, size * 0.76f, Palette.Gold);
        face.cornerRadius = size * 0.38f;
        face.raycastTarget = false;
        return rim.gameObject;
    }

    /// <summary>A dimmed layer over its whole parent that takes every touch.</summary>
    public static Image Shade(string name, Transform parent) => UIFactory.CreatePanel(name, parent, Palette.Shade);

    /// <summary>A dialog: a shade carrying the dialog component, whose <see cref="DialogCommon.Open"/> and
    /// <see cref="DialogCommon.Close"/> show and hide it, and a card on it. Starts hidden.</summary>
    public static (T dialog, Image card) Dialog<T>(string name, Transform parent, Vector2 cardSize, Vector2 cardPosition)
        where T : DialogCommon, new()
    {
        var shade = Shade(name, parent);
        var dialog = shade.gameObject.AddComponent<T>();
        var card = Card("Card", shade.transform, Center, cardSize, cardPosition);
        shade.gameObject.SetActive(false);
        return (dialog, card);
    }

    /// <summary>The look of a short message: a dark pill with bold words that takes no touch, drawn over
    /// its siblings. The look only: the toast's own component fills the words and decides when it goes.</summary>
    public static (Image pill, Text text) Toast(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        Color? ink = null)
    {
        var pill = Pill(name, parent, anchor, size, position, ToastFace);
        var text = Label("Text", pill.transform, "", 50, ink ?? Color.White, bold: true);
        text.bestFit = true;
        text.minFontSize = 28;
        text.rectTransform!.Stretch(30, 10, 30, 10);
        pill.transform.SetAsLastSibling();
        return (pill, text);
    }
}
