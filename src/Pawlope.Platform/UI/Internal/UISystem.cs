/*
 * Keeps a list of canvases for an engine and turns their object trees into either hit entries or
 * draw items. Both RaycastTop and FillDrawList go through Walk, which starts the recursive Visit
 * at a canvas's root; Visit computes rectangles and clips, and Emit decides what reaches the
 * output lists. Sharing that path keeps pointer targets aligned with what is laid out for drawing.
 * Adding a canvas or marking the order dirty only sets a flag, and the sort waits until Canvases
 * is next read.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Pawlope.Platform.Scenes;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.UI;

/// <summary>One engine's UI bookkeeping: the enabled canvases in draw order, the walk that lays out
/// their graphics, hit testing and the pointer router. Canvases register themselves when enabled.</summary>
internal sealed class UISystem
{
    private static readonly ConditionalWeakTable<Engine, UISystem> Systems = new();
    /// <summary>
    /// One-entry cache in front of the table, so repeated calls for the same engine skip the
    /// lookup.
    /// </summary>
    private static UISystem? _last;

    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Scratch list reused by RaycastTop, which clears it before each walk.
    /// </summary>
    private readonly List<HitEntry> _hits = new();
    private bool _orderDirty;
    private int _nextSequence;

    private UISystem(Engine engine)
    {
        Engine = engine;
        Router = new PointerRouter(this);
    }

    internal Engine Engine { get; }
    internal PointerRouter Router { get; }

    internal static UISystem For(Engine engine)
    {
        var last = _last;
        if (last is not null && last.Engine == engine) return last;
        var system = Systems.GetValue(engine, static e => new UISystem(e));
        _last = system;
        return system;
    }

    /// <summary>Enabled canvases, lowest sort order first; equal orders keep the order they were enabled in.</summary>
    internal List<Canvas> Canvases
    {
        get
        {
            if (_orderDirty) SortCanvases();
            return _canvases;
        }
    }

    internal void Add(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        // A fresh number on each registration puts a re-enabled canvas after the others of equal
        // sort order.
        canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Remove(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        // Removal keeps the remaining canvases in relative order, so the dirty flag need not be
        // set.
        _canvases.Remove(canvas);
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    private void SortCanvases()
    {
        // insertion sort: a handful of canvases, mostly in order already, and no allocation
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // With sort orders 0, 5, 2, the 2 shifts the 5 right, stops at 0 and lands at index 1.
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _orderDirty = false;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortOrder < b.sortOrder || (a.sortOrder == b.sortOrder && a.Sequence < b.Sequence);

    /// <summary>The top-most raycast target under a screen point, across every canvas.</summary>
    internal Graphic? RaycastTop(Vector2 point)
    {
        _hits.Clear();
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i], _hits, null);
        // The walk appends in draw order, so searching backwards meets the top-most graphic first.
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var h = _hits[i];
            if (!h.Rect.Contains(point.X, point.Y)) continue;
            if (h.Clipped && !h.Clip.Contains(point.X, point.Y)) continue;
            return h.Graphic;
        }
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it.
    /// </summary>
    internal void FillDrawList(List<UIDrawItem> into, bool everything = false)
    {
        var canvases = Canvases;
        for (int i = 0; i < canvases.Count; i++) Walk(canvases[i], null, into, everything);
    }

    private struct WalkContext
    {
        public Canvas Canvas;
        public float Scale;
        public List<HitEntry>? Hits;
        public List<UIDrawItem>? Draw;
        public bool Everything;
    }

    private static void Walk(Canvas canvas, List<HitEntry>? hits, List<UIDrawItem>? draw, bool everything = false)
    {
        var ctx = new WalkContext { Canvas = canvas, Scale = canvas.scaleFactor, Hits = hits, Draw = draw, Everything = everything };
        // The zero clip is only a placeholder: it is not consulted while clipped is false.
        Visit(ref ctx, canvas.gameObject, canvas.CanvasRect, Rect.Zero, clipped: false, isRoot: true);
    }

    private static void Visit(ref WalkContext ctx, GameObject go, Rect parentRect, Rect clip, bool clipped, bool isRoot)
    {
        // Returning here skips the whole subtree; the everything flag admits inactive objects but
        // not destroyed ones.
        if ((!go.activeSelf && !ctx.Everything) || go.IsDestroyed) return;
        Rect rect = parentRect;
        var comps = go.Components;
        RectMask? mask = null;
        // The root already has its canvas rectangle, and its own Canvas component would end the
        // walk in this loop. For other objects, layout finishes before any graphic is emitted, so
        // component order does not matter.
        if (!isRoot)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                // a nested canvas draws by itself
                if (c is Canvas) return;
                if (c is RectTransform rt) rect = rt.Layout(parentRect);
            }
        }
        float s = ctx.Scale;
        // Only this copy is scaled; children receive the unscaled rectangle, otherwise the scale
        // would compound at each level.
        var screen = new Rect(rect.x * s, rect.y * s, rect.width * s, rect.height * s);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Graphic g) Emit(ref ctx, g, screen, clip, clipped);
            else if (c is RectMask m && m.enabled) mask = m;
        }
        // Applied after this object's graphics were emitted, so a mask clips descendants but not
        // its own object. Nested masks narrow the clip: 0–100 with 50–150 leaves 50–100.
        if (mask is not null)
        {
            clip = clipped ? Intersect(clip, screen) : screen;
            clipped = true;
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Visit(ref ctx, t.GetChild(i).gameObject, rect, clip, clipped, isRoot: false);
    }

    private static void Emit(ref WalkContext ctx, Graphic g, Rect screen, Rect clip, bool clipped)
    {
        // This mode ignores enabled state, alpha and clip overlap, but still requires a positive
        // size and content.
        if (ctx.Everything)
        {
            if (screen.width > 0 && screen.height > 0 && g.HasContent)
                ctx.Draw!.Add(new UIDrawItem(g, ctx.Canvas, screen, clip, clipped, g.drawColor, ctx.Scale));
            return;
        }
        if (!g.enabled || screen.width <= 0 || screen.height <= 0) return;
        // Recorded before the colour and content tests, so a fully transparent graphic can still
        // take the pointer, as the slider's clear image does.
        if (ctx.Hits is not null && g.raycastTarget) ctx.Hits.Add(new HitEntry(g, screen, clip, clipped));
        if (ctx.Draw is null) return;
        var color = g.drawColor;
        if (color.a <= 0 || !g.HasContent) return;
        if (clipped && !Overlaps(screen, clip)) return;
        ctx.Draw.Add(new UIDrawItem(g, ctx.Canvas, screen, clip, clipped, color, ctx.Scale));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.x, b.x), y = MathF.Max(a.y, b.y);
        float w = MathF.Min(a.xMax, b.xMax) - x, h = MathF.Min(a.yMax, b.yMax) - y;
        // Disjoint inputs would give a negative size: 0–10 and 20–30 yield -10, raised to 0.
        return new Rect(x, y, MathF.Max(0, w), MathF.Max(0, h));
    }

    /// <summary>
    /// Strict comparisons mean rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private readonly record struct HitEntry(Graphic Graphic, Rect Rect, Rect Clip, bool Clipped);
}
