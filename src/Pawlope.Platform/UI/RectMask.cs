using Pawlope.Platform.Scenes;

namespace Pawlope.Platform.UI;

/// <summary>Clips what is drawn under its object to its rectangle, and keeps the pointer from
/// reaching the clipped parts. A scroll list's viewport carries one.</summary>
public sealed class RectMask : Component
{
    public bool enabled { get; set; } = true;
}
