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

    /// <summary>A negative scale turned the object inside out: its front faces wind the other way.</summary>
    public bool Mirrored;

    /// <summary>Groups items of one material, small meshes first, so that runs of them merge into one draw.</summary>
    public int MaterialKey;
    public bool Batchable;

    public static readonly Comparison<DrawItem> ByMaterial = static (a, b) =>
    {
        int c = a.MaterialKey.CompareTo(b.MaterialKey);
        if (c != 0) return c;
        c = b.Batchable.CompareTo(a.Batchable);
        return c != 0 ? c : a.DistanceSquared.CompareTo(b.DistanceSquared);
    };

    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
