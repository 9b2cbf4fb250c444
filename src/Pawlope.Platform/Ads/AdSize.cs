namespace Pawlope.Platform.Ads;

/// <summary>A banner size in canvas units of the portrait reference layout.</summary>
public sealed class AdSize
{
    /// <summary>Asks for the full width of the screen.</summary>
    public const int FullWidth = -1;

    /// <summary>The height of the anchored adaptive banner.</summary>
    public const int AnchoredAdaptiveHeight = 50;

    private AdSize(int width, int height, bool adaptive)
    {
        Width = width;
        Height = height;
        IsAnchoredAdaptive = adaptive;
    }

    public static AdSize Banner { get; } = new(320, 50, false);

    /// <summary>The width asked for, or <see cref="FullWidth"/>.</summary>
    public int Width { get; }
    public int Height { get; }
    public bool IsAnchoredAdaptive { get; }
    public bool IsFullWidth => Width == FullWidth;

    /// <summary>The anchored adaptive banner for portrait: as wide as asked (<see cref="FullWidth"/> for
    /// the whole screen), a fixed strip tall.</summary>
    public static AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width <= 0 ? FullWidth : width, AnchoredAdaptiveHeight, true);
}
