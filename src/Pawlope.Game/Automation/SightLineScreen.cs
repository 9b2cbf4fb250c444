namespace Pawlope.Game.Automation;

/// <summary>A screen shape the sight lines are checked on, in pixels.</summary>
public readonly record struct SightLineScreen(string Name, int Width, int Height)
{
    /// <summary>An ordinary phone, a long phone (the long-screen camera poses) and a tablet.</summary>
    public static readonly SightLineScreen[] Shapes =
    {
        new("phone", 1080, 1920),
        new("long", 1080, 2340),
        new("tablet", 1536, 2048),
    };
}
