namespace Pawlope.Desktop.Rendering;

/// <summary>Counts from one drawn frame: renderers drawn and culled, mesh draw calls, particles and UI graphics.</summary>
public readonly record struct RenderStats(int MeshesDrawn, int MeshesCulled, int DrawCalls, int Particles, int UiGraphics);
