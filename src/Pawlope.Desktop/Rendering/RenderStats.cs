namespace Pawlope.Desktop.Rendering;

/// <summary>Counts from one drawn frame.</summary>
public readonly record struct RenderStats(int MeshesDrawn, int MeshesCulled, int Particles);
