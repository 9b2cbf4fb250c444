namespace Pawlope.Platform.Rendering;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>How a surface looks: a colour, an optional picture, blending and lighting.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public string name { get; }
    public Color color { get; set; }
    public Texture? mainTexture { get; set; }
    public BlendMode blend { get; set; } = BlendMode.Opaque;

    /// <summary>Drawn at full colour, without the light (eyes, outlines, signs).</summary>
    public bool unlit { get; set; }

    /// <summary>Light added on top of the lit colour (a glowing coin, say).</summary>
    public Color emission { get; set; } = Color.Black;

    /// <summary>Both faces of each triangle are drawn.</summary>
    public bool doubleSided { get; set; }

    public bool transparent => blend != BlendMode.Opaque || color.a < 1f;

    public Material Clone(string newName) => new(newName, color)
    {
        mainTexture = mainTexture,
        blend = blend,
        unlit = unlit,
        emission = emission,
        doubleSided = doubleSided,
    };

    public override string ToString() => name;
}
