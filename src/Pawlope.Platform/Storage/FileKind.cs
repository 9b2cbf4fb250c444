using System.Runtime.InteropServices;

namespace Pawlope.Platform.Storage;

public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>What a path names, without opening it: opening a FIFO waits for a writer, and a device reads
/// forever, so the saves commands look first and touch only regular files.</summary>
public static class FileKinds
{
    // the file type bits of the runtime's own stat shim, the same on Linux and macOS
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return FileKind.Folder;
            if (!File.Exists(path)) return FileKind.Missing;
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
        }
        // the shim's status record: an int of flags, then the mode; the rest is room to spare
        var status = new byte[512];
        if (Stat(path, status) != 0)
            return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Other : FileKind.Missing;
        int mode = BitConverter.ToInt32(status, 4);
        return (mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Other,
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
