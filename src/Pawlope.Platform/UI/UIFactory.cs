using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>
/// One-line builders for the usual UI objects, with plain defaults the scene builders restyle.
/// Each makes its object (and any parts) under <paramref name="parent"/> and returns its main
/// component. Boxes are centred in the parent; move them with their <see cref="RectTransform"/>.
/// </summary>
public static class UIFactory
{
    /// <summary>A root object with a canvas at the portrait reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var o = GameObject.Create(name);
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle filling its parent (a safe-area panel, a group).</summary>
    public static RectTransform CreateRect(string name, Transform parent) =>
        GameObject.Create(name, parent).AddComponent<RectTransform>().Stretch();

    /// <summary>A full-stretch coloured panel (a dialog's backdrop, a loading cover).</summary>
    public static Image CreatePanel(string name, Transform parent, Color color)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var image = o.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Image CreateImage(string name, Transform parent, float width, float height, Color color, Texture? sprite = null)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Center(width, height);
        var image = o.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A label filling its parent; give it a box of its own with its rectangle.</summary>
    public static Text CreateText(string name, Transform parent, string text, int fontSize = 40, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.Black;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button: a rounded background image and a centred label ("Label").</summary>
    public static Button CreateButton(string name, Transform parent, string label, float width, float height, Action? onClick = null)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Center(width, height);
        var bg = o.AddComponent<Image>();
        bg.cornerRadius = 16;
        var button = o.AddComponent<Button>();
        button.targetGraphic = bg;
        CreateText("Label", o.transform, label);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A switch: a box ("Background") with a checkmark ("Checkmark") and a label to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, float width, float height, bool isOn = true)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Center(width, height);
        var toggle = o.AddComponent<Toggle>();

        var box = GameObject.Create("Background", o.transform);
        box.AddComponent<RectTransform>().Place(new Vector2(0, 0.5f), new Vector2(height, height), Vector2.Zero);
        var bg = box.AddComponent<Image>();
        bg.cornerRadius = 8;
        toggle.targetGraphic = bg;

        var check = GameObject.Create("Checkmark", box.transform);
        check.AddComponent<RectTransform>().Stretch(12, 12, 12, 12);
        var mark = check.AddComponent<Image>();
        mark.color = new Color(0.2f, 0.6f, 0.3f);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);

        var text = CreateText("Label", o.transform, label, alignment: TextAnchor.MiddleLeft);
        text.rectTransform!.Stretch(left: height + 20);
        return toggle;
    }

    /// <summary>A slider: a track ("Background"), a fill ("Fill Area"/"Fill") and a round handle ("Handle Slide Area"/"Handle").</summary>
    public static Slider CreateSlider(string name, Transform parent, float width, float height, float minValue = 0, float maxValue = 1)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Center(width, height);
        // the whole box takes the pointer, not only the thin track
        o.AddComponent<Image>().color = Color.Clear;
        var slider = o.AddComponent<Slider>();

        var track = CreatePanel("Background", o.transform, new Color(0.8f, 0.8f, 0.8f));
        track.rectTransform!.Stretch(0, height * 0.35f, 0, height * 0.35f);
        track.cornerRadius = height * 0.15f;

        // the fill ends where the handle's centre is: both areas are inset by half a handle
        float inset = height / 2;
        var fillArea = CreateRect("Fill Area", o.transform).Stretch(inset, height * 0.35f, inset, height * 0.35f);
        var fill = CreatePanel("Fill", fillArea.transform, new Color(0.3f, 0.65f, 0.95f));
        fill.raycastTarget = false;
        fill.cornerRadius = height * 0.15f;
        fill.rectTransform!.sizeDelta = Vector2.Zero;

        var slideArea = CreateRect("Handle Slide Area", o.transform).Stretch(inset, 0, inset, 0);
        var handle = CreateImage("Handle", slideArea.transform, height, height, Color.White);
        handle.cornerRadius = height / 2;
        var hr = handle.rectTransform!;
        hr.anchorMin = new Vector2(0, 0);
        hr.anchorMax = new Vector2(0, 1);
        hr.sizeDelta = new Vector2(height, 0);

        slider.fillRect = fill.rectTransform;
        slider.handleRect = hr;
        slider.targetGraphic = handle;
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.SetValueWithoutNotify(minValue);
        return slider;
    }

    /// <summary>A drop-down: a background image and a caption ("Label") showing the chosen entry.</summary>
    public static Dropdown CreateDropdown(string name, Transform parent, float width, float height)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Center(width, height);
        var bg = o.AddComponent<Image>();
        bg.cornerRadius = 12;
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.targetGraphic = bg;
        dropdown.itemHeight = height;
        var caption = CreateText("Label", o.transform, "", alignment: TextAnchor.MiddleLeft);
        caption.rectTransform!.Stretch(left: 24, right: 24);
        dropdown.captionText = caption;
        return dropdown;
    }

    /// <summary>A vertical scroll list: a clipping viewport ("Viewport") over a content rectangle
    /// ("Content") that spans the width and grows down from the top; give the content its height
    /// and put the entries in it.</summary>
    public static ScrollRect CreateScrollList(string name, Transform parent, float width, float height, Color background)
    {
        var o = GameObject.Create(name, parent);
        o.AddComponent<RectTransform>().Center(width, height);
        o.AddComponent<Image>().color = background;
        var scroll = o.AddComponent<ScrollRect>();

        var viewport = CreateRect("Viewport", o.transform);
        var content = GameObject.Create("Content", viewport.transform).AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(0, height);

        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }
}
