namespace Pawlope.Platform.Services;

/// <summary>A rectangle in pixels: x, y from the bottom left corner, width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public static readonly Rect Zero = new(0, 0, 0, 0);
    public float xMax => x + width;
    public float yMax => y + height;
    public bool Contains(float px, float py) => px >= x && px < xMax && py >= y && py < yMax;
}
