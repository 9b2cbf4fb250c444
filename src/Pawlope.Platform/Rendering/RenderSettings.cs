/*
 * Holds sky, fog and ambient light as plain settable values; fog starts off, and its distances are
 * stored without checking their order.
 */
namespace Pawlope.Platform.Rendering;

/// <summary>The look of a scene as a whole.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? skybox { get; set; }
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public float fogStartDistance { get; set; } = 30f;
    public float fogEndDistance { get; set; } = 120f;
    public Color ambientLight { get; set; } = new(0.45f, 0.45f, 0.5f);
}
