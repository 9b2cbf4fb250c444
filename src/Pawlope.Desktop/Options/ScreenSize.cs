namespace Pawlope.Desktop.Options;

/// <summary>The pixel size of the screen profile the game believes it has.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static readonly ScreenSize Default = new(1080, 1920);

    public override string ToString() => $"{Width}x{Height}";
}
