using System.Numerics;

namespace Pawlope.Platform.Input;

/// <summary>What the input devices hold at the start of a frame; a source fills it, the state
/// derives presses and releases from two of them.</summary>
public sealed class InputSnapshot
{
    public Vector2 MousePosition;

    /// <summary>Bit 0 left, bit 1 right, bit 2 middle.</summary>
    public int MouseButtons;

    public float ScrollDelta;
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly List<Touch> Touches = new();

    public void CopyTo(InputSnapshot other)
    {
        other.MousePosition = MousePosition;
        other.MouseButtons = MouseButtons;
        other.ScrollDelta = ScrollDelta;
        Array.Copy(Keys, other.Keys, Keys.Length);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }

    public void Clear()
    {
        MouseButtons = 0;
        ScrollDelta = 0;
        Array.Clear(Keys);
        Touches.Clear();
    }
}
