using System.Numerics;

namespace Pawlope.Platform.UI;

/// <summary>The primary pointer as a handler sees it, in screen pixels from the bottom left, y up.</summary>
/// <param name="position">where the pointer is now</param>
/// <param name="delta">how far it moved since the last event of this press</param>
/// <param name="pressPosition">where the press began</param>
public readonly record struct PointerEvent(Vector2 position, Vector2 delta, Vector2 pressPosition);
