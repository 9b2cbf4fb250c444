namespace Pawlope.Platform.UI;

/// <summary>A component that takes the mouse wheel while the pointer is over it (no press needed).</summary>
public interface IScrollHandler
{
    /// <summary>Wheel notches this frame: positive when turned away from the user (up).</summary>
    void OnScroll(float notches);
}
