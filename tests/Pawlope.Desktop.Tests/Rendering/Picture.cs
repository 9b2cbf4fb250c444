/*
 * Decodes an image file into three bytes a pixel, so that tests can look up colours by position.
 */
using StbImageSharp;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>A screenshot's pixels, row 0 at the top.</summary>
public sealed class Picture
{
    private readonly byte[] _rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Coordinates outside the picture read the nearest edge pixel. In a picture 4 wide,
            // (1, 2) starts at byte (2 * 4 + 1) * 3 = 27.
            int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static Picture Read(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }
}
