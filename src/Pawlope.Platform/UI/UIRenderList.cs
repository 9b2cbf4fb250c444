using System.Runtime.InteropServices;

namespace Pawlope.Platform.UI;

/// <summary>
/// What the UI looks like now, in draw order: canvases from the lowest sort order up, and in each
/// canvas its graphics in hierarchy order (parents before children, earlier siblings first).
/// Only visible graphics are listed: enabled, on active objects, not fully transparent, not empty
/// texts, not wholly clipped away. Keep one list and <see cref="Fill"/> it each frame: it allocates
/// nothing once it has grown.
/// </summary>
public sealed class UIRenderList
{
    private readonly List<UIDrawItem> _items = new();

    public int Count => _items.Count;

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    public UIDrawItem this[int index] => _items[index];

    public void Fill(Engine engine)
    {
        _items.Clear();
        UISystem.For(engine).FillDrawList(_items);
    }

    public void Fill() => Fill(Engine.Require);

    /// <summary>Every graphic with content that the canvases hold, shown or not (on inactive objects, switched
    /// off, see-through, clipped away), where it would stand if shown: what the scene may show later, for
    /// readying it before it does.</summary>
    public void FillAll(Engine engine)
    {
        _items.Clear();
        UISystem.For(engine).FillDrawList(_items, everything: true);
    }
}
