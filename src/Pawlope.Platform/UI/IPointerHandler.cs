namespace Pawlope.Platform.UI;

/// <summary>A component that takes presses of the primary pointer. A press goes to the nearest handler
/// on the hit graphic's object or above it; a click is a press released over the same handler.</summary>
public interface IPointerHandler
{
    void OnPointerDown(in PointerEvent e);

    /// <summary>The press ended: released, or taken over by a drag of a handler above.</summary>
    void OnPointerUp(in PointerEvent e);

    void OnPointerClick(in PointerEvent e);
}
