using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Pawlope.Desktop.Rendering;

/// <summary>Saves what the back buffer holds as a PNG, written beside the target and then moved into
/// place so that a reader never sees half a file.</summary>
public static class Screenshot
{
    private static XnaColor[] _pixels = Array.Empty<XnaColor>();

    /// <summary>Call after drawing a frame and before presenting it.</summary>
    public static void SavePng(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (_pixels.Length != w * h) _pixels = new XnaColor[w * h];
        device.GetBackBufferData(_pixels);
        // premultiplied blending leaves odd alpha behind; a picture of the screen is opaque
        for (int i = 0; i < _pixels.Length; i++) _pixels[i].A = 255;

        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        using (var texture = new Texture2D(device, w, h, mipmap: false, SurfaceFormat.Color))
        {
            texture.SetData(_pixels);
            using var file = File.Create(temp);
            texture.SaveAsPng(file, w, h);
        }
        File.Move(temp, full, overwrite: true);
    }
}
