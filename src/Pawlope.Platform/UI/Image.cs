using Pawlope.Platform.Rendering;

namespace Pawlope.Platform.UI;

/// <summary>A rectangle of colour, or a picture tinted by the colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture stretched over the rectangle; none draws a plain colour.</summary>
    public Texture? sprite { get; set; }

    /// <summary>The picture keeps its proportions, fitted and centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Rounded corners of this radius in canvas units (a style hint; 0 is square).</summary>
    public float cornerRadius { get; set; }

    public override bool raycastTarget { get; set; } = true;
}
