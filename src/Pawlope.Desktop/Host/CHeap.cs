using System.Runtime.InteropServices;

namespace Pawlope.Desktop.Host;

/// <summary>The C heap, where the GL driver keeps what it draws with: what it has freed stays with the process
/// until the heap is trimmed.</summary>
internal static class CHeap
{
    private static bool _canTrim = OperatingSystem.IsLinux();

    /// <summary>Hands the pages of freed blocks back to the system; a few milliseconds on a heap of tens of
    /// megabytes.</summary>
    public static void Trim()
    {
        if (!_canTrim) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a C library without it (musl, say) keeps its own ways
            _canTrim = false;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
