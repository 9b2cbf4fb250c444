using System.Numerics;

namespace Pawlope.Platform.Input;

/// <summary>Input for tests: what is set here is what the next frames see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _held = new();
    private readonly HashSet<Key> _tapKeys = new();
    private float _scroll;

    /// <summary>Puts the primary pointer (left mouse button) down at a pixel position.</summary>
    public void PointerDown(float x, float y)
    {
        _held.MousePosition = new Vector2(x, y);
        _held.MouseButtons |= 1;
    }

    public void PointerMove(float x, float y) => _held.MousePosition = new Vector2(x, y);

    public void PointerUp() => _held.MouseButtons &= ~1;

    /// <summary>Turns the mouse wheel by whole notches (up is positive) for the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    public void KeyDown(Key key) => _held.Keys[(int)key] = true;

    public void KeyUp(Key key) => _held.Keys[(int)key] = false;

    /// <summary>The key is down for the next frame only.</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

    public void Poll(InputSnapshot snapshot)
    {
        _held.CopyTo(snapshot);
        foreach (var k in _tapKeys) snapshot.Keys[(int)k] = true;
        snapshot.ScrollDelta = _scroll;
        _scroll = 0;
        _tapKeys.Clear();
    }
}
