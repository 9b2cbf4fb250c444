using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pawlope.Desktop.Host;

/// <summary>Reads what was drawn back from the back buffer (after drawing, before it is shown) into a PNG.
/// The file is written beside its final name and moved into place, so a reader never sees half a picture.</summary>
public static class BackBufferCapture
{
    /// <summary>The whole back buffer, bars and all: what the player sees.</summary>
    public static void SavePng(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var area = new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        var pixels = new Color[area.Width * area.Height];
        device.GetBackBufferData(area, pixels, 0, pixels.Length);
        // the picture is opaque whatever the clear left in the alpha channel
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, area.Width, area.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        var full = Path.GetFullPath(path);
        var temp = full + ".part";
        using (var stream = File.Create(temp)) texture.SaveAsPng(stream, area.Width, area.Height);
        File.Move(temp, full, overwrite: true);
    }
}
