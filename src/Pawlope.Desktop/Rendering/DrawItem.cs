using Microsoft.Xna.Framework;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Rendering;

/// <summary>One mesh renderer to draw this frame, with its world matrix and distance to the eye.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Material Material;
    public GpuMesh Mesh;
    public Matrix World;
    public float DistanceSquared;

    public static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
