namespace Pawlope.Desktop.Text;

/// <summary>The system's font files for the game's faces; null where there is none.</summary>
internal sealed record SystemFontPaths(string? Latin, string? LatinBold, string? Japanese);
