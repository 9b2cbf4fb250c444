using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;
    public bool enabled { get; set; } = true;
}
