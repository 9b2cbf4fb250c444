using Microsoft.Xna.Framework;
using Pawlope.Desktop.Options;

namespace Pawlope.Desktop.Host;

/// <summary>The screen profile drawn as large as it fits in the window, centred, with black bars; and the
/// way back from window pixels to the profile's pixels (origin bottom left, y up).</summary>
public static class Letterbox
{
    public static Rectangle Fit(int bufferWidth, int bufferHeight, ScreenSize profile)
    {
        if (bufferWidth < 1 || bufferHeight < 1) return new Rectangle(0, 0, Math.Max(bufferWidth, 0), Math.Max(bufferHeight, 0));
        int w, h;
        // compare aspects in integers: 64-bit so a 16k profile cannot overflow
        if ((long)bufferWidth * profile.Height > (long)bufferHeight * profile.Width)
        {
            h = bufferHeight;
            w = (int)Math.Round((double)bufferHeight * profile.Width / profile.Height);
        }
        else
        {
            w = bufferWidth;
            h = (int)Math.Round((double)bufferWidth * profile.Height / profile.Width);
        }
        w = Math.Clamp(w, 1, bufferWidth);
        h = Math.Clamp(h, 1, bufferHeight);
        return new Rectangle((bufferWidth - w) / 2, (bufferHeight - h) / 2, w, h);
    }

    /// <summary>The profile position of the middle of a buffer pixel (x right, y down); outside the
    /// picture it goes below 0 or beyond the profile's size.</summary>
    public static System.Numerics.Vector2 ToScreen(float bufferX, float bufferY, Rectangle viewport, ScreenSize profile)
    {
        if (viewport.Width < 1 || viewport.Height < 1) return System.Numerics.Vector2.Zero;
        float sx = (bufferX + 0.5f - viewport.X) * profile.Width / viewport.Width;
        float sy = (viewport.Bottom - (bufferY + 0.5f)) * profile.Height / viewport.Height;
        return new System.Numerics.Vector2(sx, sy);
    }

    public static bool Inside(System.Numerics.Vector2 p, ScreenSize profile) =>
        p.X >= 0 && p.Y >= 0 && p.X < profile.Width && p.Y < profile.Height;
}
