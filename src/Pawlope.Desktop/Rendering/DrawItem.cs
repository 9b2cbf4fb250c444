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

    /// <summary>A small mesh: runs of them of one material merge into one draw.</summary>
    public bool Batchable;

    private static readonly Comparison<DrawItem> ByMaterial = static (a, b) =>
    {
        int c = a.Material.drawOrder.CompareTo(b.Material.drawOrder);
        if (c != 0) return c;
        c = b.Batchable.CompareTo(a.Batchable);
        return c != 0 ? c : a.DistanceSquared.CompareTo(b.DistanceSquared);
    };

    /// <summary>Opaque items by their materials' names, each material's items together, small meshes first and
    /// then near to far. Materials that share a name (or its hash) keep the order in which the sort first meets
    /// them, so no run of one material is split by another.</summary>
    public static void SortOpaque(Span<DrawItem> items)
    {
        items.Sort(ByMaterial);
        int start = 0;
        while (start < items.Length)
        {
            int end = start + 1;
            while (end < items.Length && items[end].Material.drawOrder == items[start].Material.drawOrder) end++;
            Gather(items[start..end]);
            start = end;
        }
    }

    // moves each material's later items up behind its first run, keeping their order; nearly always one material
    private static void Gather(Span<DrawItem> items)
    {
        int i = 0;
        while (i < items.Length)
        {
            var material = items[i].Material;
            int end = i + 1;
            while (end < items.Length && ReferenceEquals(items[end].Material, material)) end++;
            for (int k = end; k < items.Length; k++)
            {
                if (!ReferenceEquals(items[k].Material, material)) continue;
                var item = items[k];
                items[end..k].CopyTo(items[(end + 1)..]);
                items[end++] = item;
            }
            i = end;
        }
    }

    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
