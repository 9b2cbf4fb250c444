using Pawlope.Platform.Rendering;
using Pawlope.Platform.Services;

namespace Pawlope.Platform.UI;

/// <summary>One graphic to draw, as the renderer needs it: where on the screen, clipped to what,
/// in which colour. Rectangles are in screen pixels from the bottom left, y up.</summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, Rect screenRect, Rect clipRect, bool isClipped, Color color, float scale)
    {
        Graphic = graphic;
        Canvas = canvas;
        ScreenRect = screenRect;
        ClipRect = clipRect;
        IsClipped = isClipped;
        Color = color;
        Scale = scale;
    }

    /// <summary>An <see cref="UI.Image"/> or a <see cref="UI.Text"/>; read its picture or text properties.</summary>
    public Graphic Graphic { get; }

    public Canvas Canvas { get; }
    public Rect ScreenRect { get; }

    /// <summary>Draw only inside this rectangle, when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect { get; }

    public bool IsClipped { get; }

    /// <summary>The graphic's colour with its control's tint.</summary>
    public Color Color { get; }

    /// <summary>Screen pixels per canvas unit: multiply font sizes, corner radii and outline widths by it.</summary>
    public float Scale { get; }

    public Image? Image => Graphic as Image;
    public Text? Text => Graphic as Text;
}
