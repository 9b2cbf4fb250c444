using System.Numerics;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>
/// Hands the primary pointer to the UI once a frame. A press goes to the handlers above the top-most
/// raycast target under it; they keep it until it is released, even if the pointer leaves them.
/// A pointer that a key swipe drives is left alone, from its press to its release.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UISystem _ui;
    private int _routedFrame = -1;
    private int _syntheticFrame = int.MinValue;
    private bool _pressActive;
    private IPointerHandler? _press;
    private IDragHandler? _drag;
    private bool _pressHeld;
    private bool _dragging;
    private bool _clickEligible;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    internal PointerRouter(UISystem ui) => _ui = ui;

    internal void Route()
    {
        var engine = _ui.Engine;
        int frame = engine.Time.frameCount;
        if (frame == _routedFrame) return;
        _routedFrame = frame;
        var input = engine.Input;
        if (input.PrimaryIsSynthetic)
        {
            _syntheticFrame = frame;
            return;
        }
        if (IsSyntheticRelease()) return;
        var pos = input.mousePosition;
        if (input.GetMouseButtonDown(0)) BeginPress(pos);
        else if (_pressActive && input.GetMouseButton(0)) MovePress(pos);
        else if (_pressActive) EndPress(pos);

        float wheel = input.mouseScrollDelta;
        if (wheel != 0)
        {
            var hit = _ui.RaycastTop(pos);
            if (hit is not null) FindHandler<IScrollHandler>(hit)?.OnScroll(wheel);
        }
    }

    /// <summary>Whether the primary pointer is over a raycast target now (never a key swipe's).</summary>
    internal bool IsPointerOverUI() => TopUnderPointer() is not null;

    /// <summary>Whether the top-most raycast target under the primary pointer belongs to a control.</summary>
    internal bool IsPointerOverControl() => TopUnderPointer() is { } hit
        && (FindHandler<IPointerHandler>(hit) is not null || FindHandler<IDragHandler>(hit) is not null || FindHandler<IScrollHandler>(hit) is not null);

    private Graphic? TopUnderPointer()
    {
        var input = _ui.Engine.Input;
        if (input.PrimaryIsSynthetic)
        {
            _syntheticFrame = _ui.Engine.Time.frameCount;
            return null;
        }
        if (IsSyntheticRelease()) return null;
        return _ui.RaycastTop(input.mousePosition);
    }

    // a key swipe's last frame lifts the pointer after the swipe flag has cleared
    private bool IsSyntheticRelease() =>
        _syntheticFrame == _ui.Engine.Time.frameCount - 1 && _ui.Engine.Input.GetMouseButtonUp(0);

    private void BeginPress(Vector2 pos)
    {
        Reset();
        var hit = _ui.RaycastTop(pos);
        if (hit is null) return;
        _press = FindHandler<IPointerHandler>(hit);
        _drag = FindHandler<IDragHandler>(hit);
        _pressActive = true;
        _pressHeld = _press is not null;
        _clickEligible = true;
        _pressPosition = _lastPosition = pos;
        var e = new PointerEvent(pos, Vector2.Zero, pos);
        _press?.OnPointerDown(e);
        if (_drag is not null && _drag.DragImmediately && Alive(_drag)) StartDrag(e);
    }

    private void MovePress(Vector2 pos)
    {
        if (pos == _lastPosition) return;
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        if (_drag is not null && !Alive(_drag))
        {
            _drag = null;
            _dragging = false;
        }
        if (_drag is null) return;
        if (_dragging)
        {
            _drag.OnDrag(new PointerEvent(pos, delta, _pressPosition));
            return;
        }
        if (Vector2.Distance(pos, _pressPosition) < DragThreshold()) return;
        // the whole way from the press, so dragged content stays under the finger
        var e = new PointerEvent(pos, pos - _pressPosition, _pressPosition);
        StartDrag(e);
        _drag.OnDrag(e);
    }

    private void StartDrag(in PointerEvent e)
    {
        _dragging = true;
        _drag!.OnBeginDrag(e);
        if (ReferenceEquals(_drag, _press)) return;
        // a scroll list took the press over: the button under it does not click
        _clickEligible = false;
        ReleasePress(e);
    }

    private void EndPress(Vector2 pos)
    {
        var e = new PointerEvent(pos, pos - _lastPosition, _pressPosition);
        if (_dragging && _drag is not null && Alive(_drag)) _drag.OnEndDrag(e);
        var press = _press;
        bool eligible = _clickEligible;
        ReleasePress(e);
        if (eligible && press is not null && Alive(press))
        {
            var hit = _ui.RaycastTop(pos);
            if (hit is not null && ReferenceEquals(FindHandler<IPointerHandler>(hit), press)) press.OnPointerClick(e);
        }
        Reset();
    }

    private void ReleasePress(in PointerEvent e)
    {
        if (!_pressHeld) return;
        _pressHeld = false;
        if (_press is not null && Alive(_press)) _press.OnPointerUp(e);
    }

    private void Reset()
    {
        _pressActive = false;
        _press = null;
        _drag = null;
        _pressHeld = false;
        _dragging = false;
        _clickEligible = false;
    }

    private float DragThreshold()
    {
        var s = _ui.Engine.Services;
        return MathF.Max(4f, 0.01f * MathF.Min(s.ScreenWidth, s.ScreenHeight));
    }

    /// <summary>The nearest live handler on the graphic's object or above it, up to its canvas.</summary>
    internal static T? FindHandler<T>(Graphic hit) where T : class
    {
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            bool isCanvasRoot = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (c is Canvas) isCanvasRoot = true;
                if (c is T handler && (c is not Behaviour b || b.isActiveAndEnabled)) return handler;
            }
            if (isCanvasRoot) break;
        }
        return null;
    }

    private static bool Alive(object handler) => handler switch
    {
        Behaviour b => b.isActiveAndEnabled,
        Component c => !c.IsDestroyed && c.gameObject.activeInHierarchy,
        _ => true,
    };
}
