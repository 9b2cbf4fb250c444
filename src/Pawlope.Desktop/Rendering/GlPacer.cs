using System.Globalization;
using System.Runtime.InteropServices;
using Pawlope.Desktop.Input;

namespace Pawlope.Desktop.Rendering;

/// <summary>Paces a busy frame by the driver, through the SDL the framework draws with (the framework offers
/// no fences): <see cref="Mark"/> hands the driver what was asked so far, first waiting until it has drawn
/// what was handed at the mark before, so that it draws one part while the next is being asked.</summary>
internal sealed class GlPacer
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint SyncFlushCommandsBit = 0x1;
    private const ulong WaitNanoseconds = 1_000_000_000;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr FenceSync(uint condition, uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint ClientWaitSync(IntPtr sync, uint flags, ulong timeout);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DeleteSync(IntPtr sync);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Flush();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetString(uint name);

    private const uint Version = 0x1F02;

    private readonly FenceSync _fence;
    private readonly ClientWaitSync _wait;
    private readonly DeleteSync _delete;
    private readonly Flush _flush;
    private IntPtr _last;
    private bool _parted;

    private GlPacer(FenceSync fence, ClientWaitSync wait, DeleteSync delete, Flush flush)
    {
        _fence = fence;
        _wait = wait;
        _delete = delete;
        _flush = flush;
    }

    /// <summary>The fences of the GL the window was made with (current on this thread), or null where SDL
    /// cannot give them or the GL is older than its fences (3.2).</summary>
    public static GlPacer? TryOpen()
    {
        foreach (var path in SdlEventWatch.Candidates())
        {
            if (!NativeLibrary.TryLoad(path, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var get)) continue;
            var lookUp = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(get);
            // a GL library hands out an entry for any name: only the version tells whether the driver has fences
            var getString = lookUp("glGetString");
            if (getString == IntPtr.Zero || !HasFences(Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<GetString>(getString)(Version)))) return null;
            IntPtr fence = lookUp("glFenceSync"), wait = lookUp("glClientWaitSync"), delete = lookUp("glDeleteSync"), flush = lookUp("glFlush");
            if (fence == IntPtr.Zero || wait == IntPtr.Zero || delete == IntPtr.Zero || flush == IntPtr.Zero) return null;
            return new GlPacer(Marshal.GetDelegateForFunctionPointer<FenceSync>(fence), Marshal.GetDelegateForFunctionPointer<ClientWaitSync>(wait),
                Marshal.GetDelegateForFunctionPointer<DeleteSync>(delete), Marshal.GetDelegateForFunctionPointer<Flush>(flush));
        }
        return null;
    }

    /// <summary>Whether a GL_VERSION string ("4.5 (Compatibility Profile) Mesa 22.3.6", "OpenGL ES 3.0 ...") is 3.2 or later.</summary>
    internal static bool HasFences(string? version)
    {
        if (version is null) return false;
        bool es = version.StartsWith("OpenGL ES ", StringComparison.Ordinal);
        var digits = (es ? version["OpenGL ES ".Length..] : version).Split(' ')[0].Split('.');
        if (digits.Length < 2 || !int.TryParse(digits[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)
            || !int.TryParse(digits[1], NumberStyles.None, CultureInfo.InvariantCulture, out int minor)) return false;
        return es ? major >= 3 : major > 3 || (major == 3 && minor >= 2);
    }

    public void Mark()
    {
        if (_last != IntPtr.Zero)
        {
            _wait(_last, SyncFlushCommandsBit, WaitNanoseconds);
            _delete(_last);
        }
        _last = _fence(SyncGpuCommandsComplete, 0);
        _flush();
        _parted = true;
    }

    /// <summary>Hands the driver what was asked so far, without waiting for anything.</summary>
    public void HandOver() => _flush();

    /// <summary>Waits until the driver has drawn all that was asked so far.</summary>
    public void Finish()
    {
        var all = _fence(SyncGpuCommandsComplete, 0);
        _wait(all, SyncFlushCommandsBit, WaitNanoseconds);
        _delete(all);
    }

    /// <summary>A new frame: the last one's present waited for all it drew. True when that frame was handed over
    /// in parts.</summary>
    public bool Forget()
    {
        bool parted = _parted;
        _parted = false;
        if (_last != IntPtr.Zero)
        {
            _delete(_last);
            _last = IntPtr.Zero;
        }
        return parted;
    }
}
