using System.Numerics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>
/// A drop-down list of texts. A click opens the list over everything else on the canvas, below the
/// control (above it when there is more room there); choosing an entry sets <see cref="value"/> and
/// closes the list, and a click anywhere else closes it. The caption shows the chosen entry. A long
/// list scrolls.
/// </summary>
public sealed class Dropdown : Selectable
{
    private readonly List<string> _options = new();
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public ValueChangedEvent<int> onValueChanged { get; } = new();

    /// <summary>Shows the chosen entry.</summary>
    public Text? captionText { get; set; }

    public IReadOnlyList<string> options => _options;

    /// <summary>The index of the chosen entry; a change raises <see cref="onValueChanged"/>.</summary>
    public int value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool isExpanded => _list is not null;

    /// <summary>Canvas units per entry of the open list.</summary>
    public float itemHeight { get; set; } = 96f;

    /// <summary>The open list is no taller than this; the rest scrolls.</summary>
    public float maxListHeight { get; set; } = 640f;

    public int itemFontSize { get; set; } = 40;
    public Color listColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color itemColor { get; set; } = new(1f, 1f, 1f);
    public Color selectedItemColor { get; set; } = new(0.8f, 0.9f, 1f);
    public Color itemTextColor { get; set; } = new(0.15f, 0.15f, 0.15f);

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    /// <summary>Removes every entry; the first entry (of those added next) is chosen, without notice.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        _options.AddRange(texts);
        RefreshShownValue();
    }

    public void AddOption(string text)
    {
        _options.Add(text);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (captionText is not null) captionText.text = _value < _options.Count ? _options[_value] : "";
    }

    /// <summary>Opens the list (nothing when not interactable or already open).</summary>
    public void Show()
    {
        if (isExpanded || !interactable || !isActiveAndEnabled) return;
        var canvas = gameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var root = canvas.transform;
        var own = gameObject.GetComponent<RectTransform>()?.GetCanvasRect() ?? canvas.CanvasRect;
        var canvasRect = canvas.CanvasRect;

        _blocker = GameObject.Create("Dropdown Blocker", root);
        _blocker.AddComponent<RectTransform>().Stretch();
        _blocker.AddComponent<Image>().color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().owner = this;

        float full = _options.Count * itemHeight;
        float below = own.y - canvasRect.y, above = canvasRect.yMax - own.yMax;
        bool down = below >= MathF.Min(full, maxListHeight) || below >= above;
        float height = MathF.Min(full, MathF.Min(maxListHeight, down ? below : above));

        _list = GameObject.Create("Dropdown List", root);
        var listRect = _list.AddComponent<RectTransform>();
        listRect.anchorMin = listRect.anchorMax = Vector2.Zero;
        listRect.pivot = new Vector2(0, down ? 1 : 0);
        listRect.anchoredPosition = new Vector2(own.x, down ? own.y : own.yMax);
        listRect.sizeDelta = new Vector2(own.width, height);
        _list.AddComponent<Image>().color = listColor;
        var scroll = _list.AddComponent<ScrollRect>();
        scroll.viewport = listRect;

        var content = GameObject.Create("Content", _list.transform).AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(0, full);
        scroll.content = content;

        for (int i = 0; i < _options.Count; i++) AddItem(content.transform, i);
        // bring the chosen entry into view
        if (full > height && _options.Count > 1)
            scroll.verticalNormalizedPosition = 1f - Math.Clamp(_value * itemHeight / (full - height), 0f, 1f);
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        Drop(ref _list);
        Drop(ref _blocker);
    }

    /// <summary>Chooses entry <paramref name="index"/> and closes the list.</summary>
    public void Choose(int index)
    {
        Hide();
        value = index;
    }

    private protected override void Clicked()
    {
        if (isExpanded) Hide();
        else Show();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected override void OnDestroy() => Hide();

    private void AddItem(Transform content, int index)
    {
        var item = GameObject.Create("Item " + index, content);
        var r = item.AddComponent<RectTransform>();
        r.anchorMin = new Vector2(0, 1);
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 1);
        r.anchoredPosition = new Vector2(0, -index * itemHeight);
        r.sizeDelta = new Vector2(0, itemHeight);
        item.AddComponent<Image>().color = index == _value ? selectedItemColor : itemColor;
        var handler = item.AddComponent<DropdownItem>();
        handler.owner = this;
        handler.index = index;

        var label = GameObject.Create("Label", item.transform);
        label.AddComponent<RectTransform>().Stretch(left: 24, right: 24);
        var t = label.AddComponent<Text>();
        t.text = _options[index];
        t.fontSize = itemFontSize;
        t.color = itemTextColor;
        t.alignment = TextAnchor.MiddleLeft;
        t.wrap = false;
    }

    private static void Drop(ref GameObject? o)
    {
        if (o is null) return;
        // off at once, so nothing routes to it before it is gone at the end of the frame
        o.SetActive(false);
        if (!o.IsDestroyed) GameObject.Destroy(o);
        o = null;
    }

    private void Set(int v, bool notify)
    {
        v = _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }
}
