namespace Pawlope.Platform.UI;

/// <summary>A component that follows the pointer while it is held. A drag goes to the nearest handler
/// on the hit graphic's object or above it and begins once the pointer has moved past a small
/// threshold; a drag taken by another component than the pressed one cancels the click.</summary>
public interface IDragHandler
{
    /// <summary>Begin at the press, without waiting for the threshold (a slider's handle).</summary>
    bool DragImmediately => false;

    void OnBeginDrag(in PointerEvent e);

    void OnDrag(in PointerEvent e);

    void OnEndDrag(in PointerEvent e);
}
