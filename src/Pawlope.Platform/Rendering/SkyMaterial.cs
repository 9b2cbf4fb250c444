namespace Pawlope.Platform.Rendering;

/// <summary>A sky: a gradient from the zenith to the horizon and below, with optional stars.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color zenith, Color horizon, Color ground, bool stars = false)
    {
        this.name = name;
        Zenith = zenith;
        Horizon = horizon;
        Ground = ground;
        Stars = stars;
    }

    public string name { get; }
    public Color Zenith { get; }
    public Color Horizon { get; }
    public Color Ground { get; }
    public bool Stars { get; }
}
