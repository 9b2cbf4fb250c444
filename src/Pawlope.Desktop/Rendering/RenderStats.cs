namespace Pawlope.Desktop.Rendering;

/// <summary>Counts from one drawn frame: renderers drawn and culled, mesh draw calls, particles, UI graphics and
/// the triangles of the 3D passes.</summary>
public readonly record struct RenderStats(int MeshesDrawn, int MeshesCulled, int DrawCalls, int Particles, int UiGraphics, int Triangles = 0);
