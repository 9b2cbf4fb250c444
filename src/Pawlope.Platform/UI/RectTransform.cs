using System.Numerics;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.UI;

/// <summary>
/// An anchored rectangle inside its parent's. The anchors are fractions (0–1) of the parent
/// rectangle; the pivot is a fraction of this one. <see cref="anchoredPosition"/> places the pivot
/// relative to the anchors' reference point, and <see cref="sizeDelta"/> is the size beyond the
/// distance between the anchors (so a full stretch has sizeDelta 0 and a point anchor has its size).
/// Units are canvas units (pixels of the canvas's reference resolution), y up. The object's
/// <see cref="Transform.localScale"/> scales the rectangle about its pivot; its position and
/// rotation are not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 anchorMin { get; set; } = Half;
    public Vector2 anchorMax { get; set; } = Half;
    public Vector2 pivot { get; set; } = Half;
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var shift = value - offsetMin;
            sizeDelta -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var shift = value - offsetMax;
            sizeDelta += shift;
            anchoredPosition += shift * pivot;
        }
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = Half;
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>A box of a fixed size at the parent's centre, moved by (x, y).</summary>
    public RectTransform Center(float width, float height, float x = 0, float y = 0) =>
        Place(Half, new Vector2(width, height), new Vector2(x, y));

    /// <summary>A box of a fixed size whose pivot sits at the anchor point (both the same fraction of
    /// the parent), moved by <paramref name="position"/>: (1, 1) puts its upper right corner in the
    /// parent's upper right corner.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>The canvas this rectangle is drawn on, or null when it is not under one.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>The rectangle in canvas units, from the canvas's lower left corner. Outside a canvas,
    /// canvas units are screen pixels.</summary>
    public Rect GetCanvasRect()
    {
        var own = gameObject.GetComponent<Canvas>();
        return own is not null ? own.CanvasRect : Layout(ParentRect(transform));
    }

    /// <summary>The rectangle in screen pixels, from the screen's lower left corner, y up.</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        float s = canvas?.scaleFactor ?? 1f;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint.X, screenPoint.Y);

    internal Rect Layout(Rect parent)
    {
        var lo = new Vector2(parent.x + anchorMin.X * parent.width, parent.y + anchorMin.Y * parent.height);
        var hi = new Vector2(parent.x + anchorMax.X * parent.width, parent.y + anchorMax.Y * parent.height);
        var size = hi - lo + sizeDelta;
        var pivotAt = lo + (hi - lo) * pivot + anchoredPosition;
        var scale = transform.localScale;
        float w = size.X * scale.X, h = size.Y * scale.Y;
        return new Rect(pivotAt.X - w * pivot.X, pivotAt.Y - h * pivot.Y, w, h);
    }

    private Rect ParentRect(Transform t)
    {
        // an object without a rectangle passes its parent's on, as the draw pass does
        for (var p = t.parent; p is not null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c is not null) return c.CanvasRect;
            var rt = p.gameObject.GetComponent<RectTransform>();
            if (rt is not null) return rt.GetCanvasRect();
        }
        var services = gameObject.Scene.Engine.Services;
        return new Rect(0, 0, services.ScreenWidth, services.ScreenHeight);
    }
}
