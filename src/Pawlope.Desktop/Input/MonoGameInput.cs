using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Pawlope.Desktop.Host;
using Pawlope.Desktop.Options;
using Pawlope.Platform.Input;

namespace Pawlope.Desktop.Input;

/// <summary>The window's mouse, keyboard and touch screen, in the profile's pixels (origin bottom left, y up).
/// The left button is the primary pointer; a press that starts on the black bars is not one. Nothing is
/// reported while the window is in the background.</summary>
public sealed class MonoGameInput : IInputSource
{
    public const int MaxFingers = 10;

    private readonly ScreenSize _profile;
    private readonly int[] _fingerIds = new int[MaxFingers];
    private readonly System.Numerics.Vector2[] _fingerLast = new System.Numerics.Vector2[MaxFingers];
    private readonly bool _touchScreen;
    private Rectangle _viewport;
    private Point _buffer = new(1, 1);
    private Point _client = new(1, 1);
    private int _lastWheel;
    private bool _wheelKnown;
    private bool _primaryFromInside;
    private readonly SdlEventWatch? _watch;
    private bool _reportedLeft;

    /// <param name="watch">Every left-button press and release, and key press, heard between frames; without it the
    /// button is read once a frame.</param>
    public MonoGameInput(ScreenSize profile, SdlEventWatch? watch = null)
    {
        _profile = profile;
        _watch = watch;
        Array.Fill(_fingerIds, -1);
        try
        {
            _touchScreen = TouchPanel.GetCapabilities().IsConnected;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            _touchScreen = false;
        }
    }

    /// <summary>False while the window is in the background.</summary>
    public bool Active { get; set; } = true;

    /// <summary>Where the picture is in the back buffer, and the sizes to go from window points to buffer pixels.</summary>
    public void SetLayout(Rectangle viewport, Point bufferSize, Point clientSize)
    {
        _viewport = viewport;
        _buffer = new Point(Math.Max(bufferSize.X, 1), Math.Max(bufferSize.Y, 1));
        _client = new Point(Math.Max(clientSize.X, 1), Math.Max(clientSize.Y, 1));
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (!Active)
        {
            // the pointer stays where it was; nothing is held
            snapshot.Clear();
            _watch?.Clear();
            _reportedLeft = false;
            _primaryFromInside = false;
            _wheelKnown = false;
            return;
        }
        PollMouse(snapshot);
        PollKeys(snapshot);
        PollTouches(snapshot);
    }

    private System.Numerics.Vector2 ToScreen(float windowX, float windowY) => Letterbox.ToScreen(
        windowX * _buffer.X / _client.X, windowY * _buffer.Y / _client.Y, _viewport, _profile);

    private void PollMouse(InputSnapshot s)
    {
        var m = Mouse.GetState();
        var p = ToScreen(m.X, m.Y);
        bool left = m.LeftButton == ButtonState.Pressed;
        // one heard edge a frame, in order: a press released before this frame is down now and up the
        // next, where it happened
        while (_watch is not null && _watch.TryTake(out var edge))
        {
            if (edge.Down == _reportedLeft) continue;
            left = edge.Down;
            p = ToScreen(edge.X, edge.Y);
            break;
        }
        _reportedLeft = left;
        s.MousePosition = p;
        bool wasLeft = (s.MouseButtons & 1) != 0;
        if (left && !wasLeft) _primaryFromInside = Letterbox.Inside(p, _profile);
        if (!left) _primaryFromInside = false;
        int buttons = 0;
        if (left && _primaryFromInside) buttons |= 1;
        if (m.RightButton == ButtonState.Pressed) buttons |= 2;
        if (m.MiddleButton == ButtonState.Pressed) buttons |= 4;
        s.MouseButtons = buttons;
        // one notch of a wheel is 120 in the framework and 1 for the game
        s.ScrollDelta = _wheelKnown ? (m.ScrollWheelValue - _lastWheel) / 120f : 0;
        _lastWheel = m.ScrollWheelValue;
        _wheelKnown = true;
    }

    private void PollKeys(InputSnapshot s)
    {
        var k = Keyboard.GetState();
        Array.Clear(s.Keys);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            if (k.IsKeyDown(pairs[i].From)) s.Keys[(int)pairs[i].To] = true;
        // a key pressed and let go since the last frame is down for this one
        _watch?.TakePressedKeys(s.Keys);
    }

    private void PollTouches(InputSnapshot s)
    {
        s.Touches.Clear();
        if (!_touchScreen) return;
        var touches = TouchPanel.GetState();
        Span<bool> seen = stackalloc bool[MaxFingers];
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.State == TouchLocationState.Invalid) continue;
            int finger = FingerFor(t.Id, t.State == TouchLocationState.Pressed);
            if (finger < 0) continue;
            seen[finger] = true;
            var p = ToScreen(t.Position.X, t.Position.Y);
            var phase = t.State switch
            {
                TouchLocationState.Pressed => Platform.Input.TouchPhase.Began,
                TouchLocationState.Released => Platform.Input.TouchPhase.Ended,
                _ => p == _fingerLast[finger] ? Platform.Input.TouchPhase.Stationary : Platform.Input.TouchPhase.Moved,
            };
            _fingerLast[finger] = p;
            s.Touches.Add(new Platform.Input.Touch(finger, p, phase));
            if (phase == Platform.Input.TouchPhase.Ended) _fingerIds[finger] = -1;
        }
        // a finger the panel forgot without a release was cancelled
        for (int f = 0; f < MaxFingers; f++)
            if (_fingerIds[f] >= 0 && !seen[f]) _fingerIds[f] = -1;
    }

    /// <summary>Fingers are numbered from 0 by the lowest free slot, as phones do, whatever the panel calls them.</summary>
    private int FingerFor(int id, bool isNew)
    {
        for (int f = 0; f < MaxFingers; f++)
            if (_fingerIds[f] == id) return f;
        if (!isNew) return -1;
        for (int f = 0; f < MaxFingers; f++)
        {
            if (_fingerIds[f] >= 0) continue;
            _fingerIds[f] = id;
            return f;
        }
        return -1;
    }
}
