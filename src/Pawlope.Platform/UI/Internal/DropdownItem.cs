/*
 * Turns a click into a Choose call on the owning Dropdown, which closes the list; with no owner,
 * nothing happens.
 */
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>An entry of an open drop-down list.</summary>
internal sealed class DropdownItem : Behaviour, IPointerHandler
{
    internal Dropdown? owner;
    internal int index;

    public void OnPointerDown(in PointerEvent e) { }

    public void OnPointerUp(in PointerEvent e) { }

    public void OnPointerClick(in PointerEvent e) => owner?.Choose(index);
}
