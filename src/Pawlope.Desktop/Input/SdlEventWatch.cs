using System.Runtime.InteropServices;
using Pawlope.Platform.Input;
using Pawlope.Platform.Logging;

namespace Pawlope.Desktop.Input;

/// <summary>
/// Hears every left-button press and release, and every key press, the moment SDL sees it, through an
/// event watch on the SDL that the framework already loaded. A frame reads the mouse and the keys once;
/// a tap on a laptop's touch pad, or a quick key, can go down and up between two frames, and would be
/// lost without this.
/// </summary>
public sealed class SdlEventWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint KeyDown = 0x300;
    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two padding, then the keysym: scancode, sym
    private const int RepeatOffset = 13;
    private const int SymOffset = 20;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button, state, clicks, padding, x, y
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;
    private const int Capacity = 64;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userdata);

    private readonly object _gate = new();
    private readonly ButtonEdge[] _edges = new ButtonEdge[Capacity];
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchCall _remove;
    private readonly bool[] _keysPressed = new bool[(int)Key.Count];
    private int _head;
    private int _count;
    private bool _disposed;

    private SdlEventWatch(WatchCall add, WatchCall remove)
    {
        _remove = remove;
        // kept in a field: SDL holds the pointer, and a collected delegate would crash the next event
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching, or says once why it cannot (then the mouse is read once a frame).</summary>
    public static SdlEventWatch? TryStart(Logger log)
    {
        foreach (var path in Candidates())
        {
            if (!NativeLibrary.TryLoad(path, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var del))
                continue;
            return new SdlEventWatch(Marshal.GetDelegateForFunctionPointer<WatchCall>(add), Marshal.GetDelegateForFunctionPointer<WatchCall>(del));
        }
        log.Warn("SDL's event watch is not available; clicks shorter than a frame may be missed");
        return null;
    }

    // where the framework looks for its SDL, in its order, so this finds the copy it loaded
    internal static IEnumerable<string> Candidates()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string rid = OperatingSystem.IsWindows() ? "win-x64" : OperatingSystem.IsMacOS() ? "osx"
            : RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        yield return Path.Combine(AppContext.BaseDirectory, name);
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        yield return name;
    }

    private int OnEvent(IntPtr userdata, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e);
        if (type == KeyDown)
        {
            var key = KeyOf(Marshal.ReadInt32(e, SymOffset));
            if (key != Key.None && Marshal.ReadByte(e, RepeatOffset) == 0)
                lock (_gate) _keysPressed[(int)key] = true;
            return 1;
        }
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        if (Marshal.ReadByte(e, ButtonOffset) != LeftButton) return 1;
        var edge = new ButtonEdge(type == MouseButtonDown, Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset));
        lock (_gate)
        {
            // a frame that never comes (a long stall) must not grow this: the oldest edges go first
            if (_count == Capacity)
            {
                _head = (_head + 1) % Capacity;
                _count--;
            }
            _edges[(_head + _count) % Capacity] = edge;
            _count++;
        }
        return 1;
    }

    /// <summary>The oldest press or release not taken yet.</summary>
    public bool TryTake(out ButtonEdge edge)
    {
        lock (_gate)
        {
            if (_count == 0)
            {
                edge = default;
                return false;
            }
            edge = _edges[_head];
            _head = (_head + 1) % Capacity;
            _count--;
            return true;
        }
    }

    /// <summary>Marks in <paramref name="keys"/> every key pressed since the last call, even one already
    /// released, and forgets them.</summary>
    public void TakePressedKeys(bool[] keys)
    {
        lock (_gate)
            for (int k = 0; k < _keysPressed.Length; k++)
            {
                if (!_keysPressed[k]) continue;
                keys[k] = true;
                _keysPressed[k] = false;
            }
    }

    /// <summary>Forgets what was heard (the window went to the background).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _count = 0;
            Array.Clear(_keysPressed);
        }
    }

    // SDL's key codes: the character for printable keys, the scan code with bit 30 for the others
    private const int ScancodeBit = 1 << 30;
    private const int F1Code = ScancodeBit | 58;
    private const int F12Code = ScancodeBit | 69;

    private static Key KeyOf(int sym) => sym switch
    {
        >= 'a' and <= 'z' => Key.A + (sym - 'a'),
        >= '0' and <= '9' => Key.D0 + (sym - '0'),
        13 => Key.Return,
        27 => Key.Escape,
        8 => Key.Backspace,
        9 => Key.Tab,
        32 => Key.Space,
        '`' => Key.Backquote,
        ScancodeBit | 79 => Key.Right,
        ScancodeBit | 80 => Key.Left,
        ScancodeBit | 81 => Key.Down,
        ScancodeBit | 82 => Key.Up,
        >= F1Code and <= F12Code => Key.F1 + (sym - F1Code),
        _ => Key.None,
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _remove(_filterPointer, IntPtr.Zero);
    }
}
