using System.Numerics;

namespace Pawlope.Platform.UI;

/// <summary>
/// The UI's view of the primary pointer (the left mouse button, which stands for the first touch).
/// The canvases route it once a frame, in the update of the first canvas to update: a press goes to
/// the top-most raycast target under it, across canvases (higher sort order first, then later
/// siblings and deeper children), and from there to the nearest button, toggle, slider, drop-down or
/// scroll list on its object or above. A click is a press and a release on the same control.
/// Inactive objects and disabled graphics take nothing. A pointer driven by a key swipe is not the
/// UI's: it is ignored from press to release, so an arrow key never presses a button.
/// </summary>
public static class EventSystem
{
    /// <summary>Whether the primary pointer is over a raycast target now. The game ignores such a pointer.</summary>
    public static bool IsPointerOverUI() => UISystem.For(Engine.Require).Router.IsPointerOverUI();

    /// <summary>Whether the primary pointer is over a control now (a button, toggle, slider, drop-down or
    /// scroll list, or anything inside one); passive labels, images and cards are not controls.</summary>
    public static bool IsPointerOverControl() => UISystem.For(Engine.Require).Router.IsPointerOverControl();

    /// <summary>The top-most raycast target at a screen point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint) => UISystem.For(Engine.Require).RaycastTop(screenPoint);
}
