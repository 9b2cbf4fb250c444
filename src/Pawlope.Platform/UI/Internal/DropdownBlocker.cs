using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>Covers the canvas under an open drop-down list, so a click beside the list closes it
/// instead of reaching what lies under.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerHandler
{
    internal Dropdown? owner;

    public void OnPointerDown(in PointerEvent e) { }

    public void OnPointerUp(in PointerEvent e) { }

    public void OnPointerClick(in PointerEvent e) => owner?.Hide();
}
