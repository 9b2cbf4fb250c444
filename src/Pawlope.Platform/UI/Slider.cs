using System.Numerics;

namespace Pawlope.Platform.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, left to right. The pointer sets
/// it where it presses and drags it; the fill's right edge and the handle follow the value. The
/// pointer's range is the rectangle the handle slides in (its parent), else the fill's parent, else
/// the slider's own.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public ValueChangedEvent<float> onValueChanged { get; } = new();

    public float minValue { get => _min; set { _min = value; Reclamp(); } }
    public float maxValue { get => _max; set { _max = value; Reclamp(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Reclamp(); } }

    /// <summary>Clamped to the range (and rounded with <see cref="wholeNumbers"/>); a change raises
    /// <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the left of its parent to the value.</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>Centred on the value across its parent.</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    bool IDragHandler.DragImmediately => true;

    void IDragHandler.OnBeginDrag(in PointerEvent e) { }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (interactable) SetFromPointer(e.position);
    }

    void IDragHandler.OnEndDrag(in PointerEvent e) { }

    private protected override void PointerDown(in PointerEvent e) => SetFromPointer(e.position);

    private void SetFromPointer(Vector2 screen)
    {
        var area = (ParentRect(_handleRect) ?? ParentRect(_fillRect) ?? gameObject.GetComponent<RectTransform>())?.GetScreenRect();
        if (area is not { width: > 0 } r) return;
        normalizedValue = (screen.X - r.x) / r.width;
    }

    private static RectTransform? ParentRect(RectTransform? child) =>
        child?.transform.parent?.gameObject.GetComponent<RectTransform>();

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            float r = MathF.Round(v);
            v = r < lo ? MathF.Ceiling(lo) : r > hi ? MathF.Floor(hi) : r;
        }
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private void Reclamp()
    {
        Set(_value, notify: true);
        // the range moved even if the value did not
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.anchorMin = new Vector2(0, _fillRect.anchorMin.Y);
            _fillRect.anchorMax = new Vector2(n, _fillRect.anchorMax.Y);
        }
        if (_handleRect is not null)
        {
            _handleRect.anchorMin = new Vector2(n, _handleRect.anchorMin.Y);
            _handleRect.anchorMax = new Vector2(n, _handleRect.anchorMax.Y);
        }
    }
}
