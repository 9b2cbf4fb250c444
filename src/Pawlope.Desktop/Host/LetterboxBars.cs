using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Host;

/// <summary>Blacks out the back buffer around the picture. The framework's clear fills the whole buffer
/// whatever the viewport, and a second scissored clear in a row is not scissored on every driver, so the
/// bars are drawn as black rectangles after the scene.</summary>
public sealed class LetterboxBars : IDisposable
{
    private readonly SpriteBatch _batch;
    private readonly Texture2D _pixel;

    public LetterboxBars(GraphicsDevice device)
    {
        _batch = new SpriteBatch(device);
        _pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _pixel.SetData([Color.White]);
    }

    public void Paint(GraphicsDevice device, Rectangle picture)
    {
        var pp = device.PresentationParameters;
        int bw = pp.BackBufferWidth, bh = pp.BackBufferHeight;
        if (picture.X <= 0 && picture.Y <= 0 && picture.Right >= bw && picture.Bottom >= bh) return;
        device.Viewport = new Viewport(0, 0, bw, bh);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        Bar(new Rectangle(0, 0, bw, picture.Top));
        Bar(new Rectangle(0, picture.Bottom, bw, bh - picture.Bottom));
        Bar(new Rectangle(0, picture.Top, picture.Left, picture.Height));
        Bar(new Rectangle(picture.Right, picture.Top, bw - picture.Right, picture.Height));
        _batch.End();
    }

    private void Bar(Rectangle area)
    {
        if (area.Width > 0 && area.Height > 0) _batch.Draw(_pixel, area, Color.Black);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _pixel.Dispose();
    }
}
