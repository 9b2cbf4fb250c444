using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pawlope.Platform.Tests.Storage;

/// <summary>
/// A file layer under SQLite, the way SQLite tests itself: it passes every call on to the system's own,
/// and for the files of one folder it can fail the Nth write, sync or truncate, or behave as a disk that
/// fills up after a number of bytes (the write that crosses the line is cut short and SQLITE_FULL comes
/// back). It is registered as the default, so the store under test uses it without knowing; files of
/// other folders, other tests' included, only pass through.
/// </summary>
internal static unsafe class FaultyVfs
{
    public enum Op { Write, Sync, Truncate }

    private const int Ok = 0, Full = 13, IoErrWrite = 10 | (3 << 8), IoErrFsync = 10 | (4 << 8), IoErrTruncate = 10 | (6 << 8);
    private const int VfsSize = 168, MethodsSize = 152;
    private const int XWrite = 24, XTruncate = 32, XSync = 40;

    private static readonly object Gate = new();
    private static readonly Dictionary<nint, nint> RealMethods = new();
    private static readonly Dictionary<nint, string> Paths = new();
    private static IntPtr _real, _ours;
    private static string? _folder;
    private static Func<Op, int, long, bool>? _fail;
    private static long _bytesLeft = long.MaxValue;

    /// <summary>Calls of each kind counted since the last arming, in order.</summary>
    public static int Calls;

    [DllImport("e_sqlite3")] private static extern IntPtr sqlite3_vfs_find(IntPtr name);
    [DllImport("e_sqlite3")] private static extern int sqlite3_vfs_register(IntPtr vfs, int makeDefault);

    /// <summary>Puts the layer under every connection opened from now on (once per process).</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (_ours != IntPtr.Zero) return;
            _real = sqlite3_vfs_find(IntPtr.Zero);
            _ours = Marshal.AllocHGlobal(VfsSize);
            Buffer.MemoryCopy((void*)_real, (void*)_ours, VfsSize, VfsSize);
            *(IntPtr*)((byte*)_ours + 16) = IntPtr.Zero; // pNext
            *(IntPtr*)((byte*)_ours + 24) = Marshal.StringToHGlobalAnsi("pawlope-faulty"); // zName
            *(IntPtr*)((byte*)_ours + 40) = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, int>)&XOpen;
            if (sqlite3_vfs_register(_ours, 1) != Ok) throw new InvalidOperationException("the faulty file layer could not be registered");
        }
    }

    /// <summary>From now on, for files under <paramref name="folder"/>: <paramref name="fail"/> sees each
    /// call (its kind, its number from 1, its byte count) and says whether it fails; and the disk holds only
    /// <paramref name="bytesLeft"/> more bytes.</summary>
    public static void Arm(string folder, Func<Op, int, long, bool>? fail = null, long bytesLeft = long.MaxValue)
    {
        lock (Gate)
        {
            _folder = Path.GetFullPath(folder);
            _fail = fail;
            _bytesLeft = bytesLeft;
            Calls = 0;
        }
    }

    public static void Disarm()
    {
        lock (Gate)
        {
            _folder = null;
            _fail = null;
            _bytesLeft = long.MaxValue;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int XOpen(IntPtr vfs, IntPtr name, IntPtr file, int flags, int* outFlags)
    {
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, int>)*(IntPtr*)((byte*)_real + 40);
        int rc = open(_real, name, file, flags, outFlags);
        if (rc != Ok || name == IntPtr.Zero) return rc;
        var methods = *(IntPtr*)file;
        if (methods == IntPtr.Zero) return rc;
        lock (Gate)
        {
            // every file of the process gets the counting methods; only those of the armed folder are ever failed
            *(IntPtr*)file = Wrapped(methods);
            Paths[file] = Marshal.PtrToStringUTF8(name) ?? "";
        }
        return rc;
    }

    private static IntPtr Wrapped(IntPtr real)
    {
        foreach (var (ours, r) in RealMethods)
            if (r == real) return ours;
        var copy = Marshal.AllocHGlobal(MethodsSize);
        Buffer.MemoryCopy((void*)real, (void*)copy, MethodsSize, MethodsSize);
        *(IntPtr*)((byte*)copy + XWrite) = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, long, int>)&XWriteOurs;
        *(IntPtr*)((byte*)copy + XTruncate) = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, long, int>)&XTruncateOurs;
        *(IntPtr*)((byte*)copy + XSync) = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int>)&XSyncOurs;
        RealMethods[copy] = real;
        return copy;
    }

    private static IntPtr Real(IntPtr file)
    {
        lock (Gate) return RealMethods[*(IntPtr*)file];
    }

    private static bool Armed(IntPtr file) =>
        _folder is not null && Paths.TryGetValue(file, out var path) && path.StartsWith(_folder + "/", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int XWriteOurs(IntPtr file, IntPtr data, int amount, long offset)
    {
        var write = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, long, int>)*(IntPtr*)((byte*)Real(file) + XWrite);
        lock (Gate)
        {
            if (Armed(file))
            {
                int n = ++Calls;
                if (_fail?.Invoke(Op.Write, n, amount) == true) return IoErrWrite;
                if (amount > _bytesLeft)
                {
                    if (_bytesLeft > 0) write(file, data, (int)_bytesLeft, offset);
                    _bytesLeft = 0;
                    return Full;
                }
                _bytesLeft -= amount;
            }
        }
        return write(file, data, amount, offset);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int XTruncateOurs(IntPtr file, long size)
    {
        var truncate = (delegate* unmanaged[Cdecl]<IntPtr, long, int>)*(IntPtr*)((byte*)Real(file) + XTruncate);
        lock (Gate)
            if (Armed(file) && _fail?.Invoke(Op.Truncate, ++Calls, size) == true) return IoErrTruncate;
        return truncate(file, size);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int XSyncOurs(IntPtr file, int flags)
    {
        var sync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)*(IntPtr*)((byte*)Real(file) + XSync);
        lock (Gate)
            if (Armed(file) && _fail?.Invoke(Op.Sync, ++Calls, 0) == true) return IoErrFsync;
        return sync(file, flags);
    }
}
