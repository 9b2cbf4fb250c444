using System.Numerics;
using Pawlope.Platform.Rendering;

namespace Pawlope.Platform.UI;

/// <summary>A label: text drawn in its object's rectangle. Sizes are in canvas units.</summary>
public sealed class Text : Graphic
{
    public string text { get; set; } = "";
    public int fontSize { get; set; } = 40;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }

    /// <summary>Long lines break at spaces to fit the width; otherwise they run past it.</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Shrink the size, down to <see cref="minFontSize"/>, until the text fits its rectangle.</summary>
    public bool bestFit { get; set; }

    public int minFontSize { get; set; } = 10;

    /// <summary>An outline around the glyphs, none when null.</summary>
    public Color? outlineColor { get; set; }

    public float outlineWidth { get; set; } = 2f;

    /// <summary>A drop shadow under the glyphs, none when null.</summary>
    public Color? shadowColor { get; set; }

    public Vector2 shadowOffset { get; set; } = new(3, -3);

    /// <summary>Labels let the pointer through unless asked.</summary>
    public override bool raycastTarget { get; set; }

    internal override bool HasContent => !string.IsNullOrEmpty(text);
}
