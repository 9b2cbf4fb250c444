namespace Pawlope.Platform.Rendering;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>How a surface looks: a colour, an optional picture, blending and lighting.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
        drawOrder = NameOrder(name);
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

    /// <summary>Where the renderer puts this material among the opaque ones: from its name alone, so the
    /// order of coplanar surfaces is the same on every start, whichever thread made the material and whenever.</summary>
    internal int drawOrder { get; }

    // FNV-1a over the name's characters: the runtime's string hash is seeded anew in each process
    private static int NameOrder(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }

    public override string ToString() => name;
}
