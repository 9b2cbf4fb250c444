using System.Runtime.InteropServices;
using Pawlope.Desktop.Input;

namespace Pawlope.Desktop.Host;

/// <summary>The system clipboard through the SDL the framework already carries: a desktop has no share
/// sheet, so a share is copied for the player to paste.</summary>
internal sealed class SdlClipboard
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    private readonly SetText _set;

    private SdlClipboard(SetText set) => _set = set;

    /// <summary>The clipboard, or null when this SDL has none to offer.</summary>
    public static SdlClipboard? TryOpen()
    {
        foreach (var path in SdlEventWatch.Candidates())
        {
            if (!NativeLibrary.TryLoad(path, out var sdl)) continue;
            if (!NativeLibrary.TryGetExport(sdl, "SDL_SetClipboardText", out var set)) continue;
            return new SdlClipboard(Marshal.GetDelegateForFunctionPointer<SetText>(set));
        }
        return null;
    }

    /// <summary>True when the clipboard took the text (SDL answers 0).</summary>
    public bool Set(string text) => _set(text) == 0;
}
