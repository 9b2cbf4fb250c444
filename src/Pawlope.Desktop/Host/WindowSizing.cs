using Microsoft.Xna.Framework;
using Pawlope.Desktop.Options;

namespace Pawlope.Desktop.Host;

/// <summary>The first window size: the profile divided by the smallest whole number that lets it fit in
/// nine tenths of the display (room for panels and the title bar), so pixels stay crisp; a profile too big
/// for even a quarter is scaled down to fit.</summary>
public static class WindowSizing
{
    public const float DisplayShare = 0.9f;

    public static Point Initial(int displayWidth, int displayHeight, ScreenSize profile)
    {
        float maxW = Math.Max(displayWidth * DisplayShare, 1);
        float maxH = Math.Max(displayHeight * DisplayShare, 1);
        for (int k = 1; k <= 4; k++)
        {
            int w = (int)Math.Round(profile.Width / (double)k);
            int h = (int)Math.Round(profile.Height / (double)k);
            if (w <= maxW && h <= maxH) return new Point(Math.Max(w, 1), Math.Max(h, 1));
        }
        double scale = Math.Min(maxW / profile.Width, maxH / profile.Height);
        return new Point(Math.Max((int)Math.Round(profile.Width * scale), 1), Math.Max((int)Math.Round(profile.Height * scale), 1));
    }
}
