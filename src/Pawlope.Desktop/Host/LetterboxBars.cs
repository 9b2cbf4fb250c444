using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Host;

/// <summary>Blacks out the back buffer around the picture. The framework's clear ignores the viewport and
/// fills the whole buffer, so the bars are cleared again through the scissor after the scene is drawn.</summary>
public sealed class LetterboxBars
{
    private readonly RasterizerState _scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    public void Paint(GraphicsDevice device, Rectangle picture)
    {
        var pp = device.PresentationParameters;
        int bw = pp.BackBufferWidth, bh = pp.BackBufferHeight;
        if (picture.Width >= bw && picture.Height >= bh) return;
        var previousState = device.RasterizerState;
        var previousScissor = device.ScissorRectangle;
        device.Viewport = new Viewport(0, 0, bw, bh);
        device.RasterizerState = _scissored;
        ClearArea(device, new Rectangle(0, 0, bw, picture.Top));
        ClearArea(device, new Rectangle(0, picture.Bottom, bw, bh - picture.Bottom));
        ClearArea(device, new Rectangle(0, picture.Top, picture.Left, picture.Height));
        ClearArea(device, new Rectangle(picture.Right, picture.Top, bw - picture.Right, picture.Height));
        device.ScissorRectangle = previousScissor;
        device.RasterizerState = previousState;
    }

    private static void ClearArea(GraphicsDevice device, Rectangle area)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        device.ScissorRectangle = area;
        device.Clear(Color.Black);
    }
}
