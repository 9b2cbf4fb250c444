using System.Numerics;

namespace Pawlope.Platform.Input;

/// <summary>This frame's input: what is held, what went down and what came up since the last frame.
/// The arrow keys (and Space, for a jump) can stand for swipes: <see cref="ArrowKeysSwipe"/> turns a press into a short drag
/// of the primary pointer, so that it acts exactly where a swipe would.</summary>
public sealed class InputState
{
    /// <summary>How far a key swipe drags, in pixels of the screen profile.</summary>
    public const float KeySwipeDistance = 120f;

    private InputSnapshot _previous = new();
    private InputSnapshot _current = new();
    private Vector2 _swipeOrigin;
    private Vector2 _swipeDelta;
    private int _swipeFrame = -1;
    private int _prevPrimary;

    public IInputSource? Source { get; set; }

    /// <summary>Arrow keys act as swipes of the primary pointer, Space as an up swipe.</summary>
    public bool ArrowKeysSwipe { get; set; }

    /// <summary>The point a key swipe starts from (the middle of the screen, set by the host).</summary>
    public Vector2 KeySwipeOrigin { get; set; } = new(540, 960);

    /// <summary>True while the primary pointer is driven by a key swipe; the UI ignores such a pointer.</summary>
    public bool PrimaryIsSynthetic => _swipeFrame >= 0;

    internal void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _previous.CopyTo(_current);
        Source?.Poll(_current);
        _prevPrimary = PrimaryHeld(_previous) ? 1 : 0;
        StepKeySwipe();
    }

    private void StepKeySwipe()
    {
        if (_swipeFrame >= 0)
        {
            _swipeFrame++;
            if (_swipeFrame == 1) _current.MousePosition = _swipeOrigin + _swipeDelta;
            if (_swipeFrame <= 1) _current.MouseButtons |= 1;
            else
            {
                _current.MouseButtons &= ~1;
                _swipeFrame = -1;
            }
            return;
        }
        if (!ArrowKeysSwipe || (_current.MouseButtons & 1) != 0 || _current.Touches.Count > 0) return;
        Vector2 d = Vector2.Zero;
        if (KeyPressed(Key.Left)) d = new Vector2(-KeySwipeDistance, 0);
        else if (KeyPressed(Key.Right)) d = new Vector2(KeySwipeDistance, 0);
        else if (KeyPressed(Key.Up) || KeyPressed(Key.Space)) d = new Vector2(0, KeySwipeDistance);
        else if (KeyPressed(Key.Down)) d = new Vector2(0, -KeySwipeDistance);
        if (d == Vector2.Zero) return;
        // frame 0: the pointer goes down at the origin; frame 1: it has moved; frame 2: it lifts
        _swipeOrigin = KeySwipeOrigin;
        _swipeDelta = d;
        _swipeFrame = 0;
        _current.MousePosition = _swipeOrigin;
        _current.MouseButtons |= 1;
    }

    private bool KeyPressed(Key k) => _current.Keys[(int)k] && !_previous.Keys[(int)k];

    private static bool PrimaryHeld(InputSnapshot s) => (s.MouseButtons & 1) != 0;

    public Vector2 mousePosition => _current.MousePosition;
    public float mouseScrollDelta => _current.ScrollDelta;

    public bool GetMouseButton(int button) => (_current.MouseButtons & (1 << button)) != 0;

    public bool GetMouseButtonDown(int button) => button == 0
        ? PrimaryHeld(_current) && _prevPrimary == 0
        : (_current.MouseButtons & (1 << button)) != 0 && (_previous.MouseButtons & (1 << button)) == 0;

    public bool GetMouseButtonUp(int button) => button == 0
        ? !PrimaryHeld(_current) && _prevPrimary == 1
        : (_current.MouseButtons & (1 << button)) == 0 && (_previous.MouseButtons & (1 << button)) != 0;

    public bool GetKey(Key key) => _current.Keys[(int)key];

    public bool GetKeyDown(Key key) => KeyPressed(key);

    public bool GetKeyUp(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public int touchCount => _current.Touches.Count;

    public Touch GetTouch(int index) => _current.Touches[index];
}
