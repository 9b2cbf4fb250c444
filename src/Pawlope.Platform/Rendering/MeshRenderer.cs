using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh { get; set; }
    public Material? material { get; set; }
    public bool enabled { get; set; } = true;

    /// <summary>Whether the mesh draws over its silhouette an outline (cat 1 is drawn by its outline alone).</summary>
    public Color? outline { get; set; }

    /// <summary>Where something in front hides the mesh, its shape shows through in this colour (a
    /// crashed cat inside an obstacle); where the mesh is seen, or hidden by its own object's other
    /// meshes, nothing changes.</summary>
    public Color? xray { get; set; }
}
