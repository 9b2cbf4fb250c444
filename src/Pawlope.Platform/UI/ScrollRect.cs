using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.UI;

/// <summary>
/// A scroll list: <see cref="content"/> moves inside <see cref="viewport"/> (this object's rectangle
/// when unset) as the pointer drags it or the mouse wheel turns over it, and stops at its edges, with
/// no inertia. Content shorter than the viewport stays at its top. The viewport gets a
/// <see cref="RectMask"/>, so what scrolls out is clipped and cannot be pressed.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    private RectTransform? _viewport;

    public RectTransform? content { get; set; }

    public RectTransform? viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null) EnsureMask(value.gameObject);
        }
    }

    public bool vertical { get; set; } = true;
    public bool horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>1 at the top of the content, 0 at its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Rects(out var c, out var v) || c.height <= v.height) return 1f;
            return Math.Clamp((v.y - c.y) / (c.height - v.height), 0f, 1f);
        }
        set
        {
            if (content is null || !Rects(out var c, out var v)) return;
            float room = MathF.Max(0, c.height - v.height);
            float targetY = v.y - Math.Clamp(value, 0f, 1f) * room;
            content.anchoredPosition += new Vector2(0, targetY - c.y);
            Clamp();
        }
    }

    protected override void Start()
    {
        // by now the builder has wired the viewport, if there is one
        if (_viewport is null) EnsureMask(gameObject);
    }

    /// <summary>Moves the content back inside the viewport's edges (after its size changed, say).</summary>
    public void Clamp()
    {
        if (content is null || !Rects(out var c, out var v)) return;
        float dx = 0, dy = 0;
        if (vertical)
        {
            if (c.height <= v.height || c.yMax < v.yMax) dy = v.yMax - c.yMax;
            else if (c.y > v.y) dy = v.y - c.y;
        }
        if (horizontal)
        {
            if (c.width <= v.width || c.x > v.x) dx = v.x - c.x;
            else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        }
        if (dx != 0 || dy != 0) content.anchoredPosition += new Vector2(dx, dy);
    }

    void IDragHandler.OnBeginDrag(in PointerEvent e) { }

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        if (content is null) return;
        float s = content.canvas?.scaleFactor ?? 1f;
        var d = e.delta / s;
        content.anchoredPosition += new Vector2(horizontal ? d.X : 0, vertical ? d.Y : 0);
        Clamp();
    }

    void IDragHandler.OnEndDrag(in PointerEvent e) { }

    void IScrollHandler.OnScroll(float notches)
    {
        if (content is null || !vertical) return;
        // wheel up shows what is above: the content moves down
        content.anchoredPosition -= new Vector2(0, notches * scrollSensitivity);
        Clamp();
    }

    private bool Rects(out Rect c, out Rect v)
    {
        var view = _viewport ?? gameObject.GetComponent<RectTransform>();
        if (content is null || view is null)
        {
            c = v = Rect.Zero;
            return false;
        }
        c = content.GetCanvasRect();
        v = view.GetCanvasRect();
        return true;
    }

    private static void EnsureMask(GameObject o)
    {
        if (o.GetComponent<RectMask>() is null) o.AddComponent<RectMask>();
    }
}
