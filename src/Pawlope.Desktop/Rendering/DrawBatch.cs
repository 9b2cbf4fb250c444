namespace Pawlope.Desktop.Rendering;

/// <summary>A run of opaque items drawn with one call: either a single item with its own buffers, or
/// small meshes of one material merged into the frame's batch buffer.</summary>
internal struct DrawBatch
{
    public int First;
    public int End;
    public bool Merged;
    public int BaseVertex;
    public int StartIndex;
    public int Primitives;

    /// <summary>Which filling of the merged buffers a merged run is drawn from.</summary>
    public int Chunk;
}
