using Pawlope.Platform.Rendering;

namespace Pawlope.Game.Content.Cats;

/// <summary>One coat: its pattern and colours. <see cref="light"/> is the belly and muzzle (the white of
/// a bicolour or calico), <see cref="dark"/> the stripes, <see cref="patch"/> the second colour of
/// patched coats.</summary>
internal sealed record CatCoat(string name, CoatPattern pattern, Color main, Color light, Color dark)
{
    public Color patch { get; init; } = main;
    public Color innerEar { get; init; } = Color.FromHex("#EFA3AC");

    /// <summary>A white inverted V between the eyes, on a bicolour.</summary>
    public bool hachiware { get; init; }

    /// <summary>How high the white socks of a bicolour reach, in metres.</summary>
    public float sockHeight { get; init; } = 0.065f;

    /// <summary>How strongly the stripes show, 0 to 1.</summary>
    public float stripes { get; init; } = 1f;
}
