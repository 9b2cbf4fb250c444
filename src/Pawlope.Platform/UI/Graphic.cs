using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>Something the UI draws in its object's rectangle: an <see cref="Image"/> or a
/// <see cref="Text"/>. Graphics draw in hierarchy order, children over their parents and later
/// siblings over earlier ones, and a raycast target takes the pointer where it is drawn on top.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;

    /// <summary>Whether it is drawn (and can be hit).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Whether it takes the pointer (and hides what lies under it from the pointer).</summary>
    public abstract bool raycastTarget { get; set; }

    /// <summary>The tint a control puts on its target (pressed, disabled); multiplies <see cref="color"/>.</summary>
    public Color tint { get; internal set; } = Color.White;

    /// <summary>The colour the renderer uses: <see cref="color"/> times <see cref="tint"/>.</summary>
    public Color drawColor => color * tint;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();

    internal virtual bool HasContent => true;
}
