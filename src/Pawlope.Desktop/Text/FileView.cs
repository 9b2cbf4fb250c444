/*
 * Gives unsafe readers a raw pointer to the contents of an open file. Of picks the implementation
 * by platform: PosixView calls mmap and munmap directly, while FrameworkView goes through
 * MemoryMappedFile on Windows. The caller keeps ownership of the stream and must hold the view
 * until nothing reads through Data, because Dispose unmaps the pages.
 */
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Pawlope.Desktop.Text;

/// <summary>A file's bytes mapped read-only into memory. Where the C library has mmap it maps them itself: the
/// runtime's mapped-file library would stay loaded for the whole session for the two fonts it maps.</summary>
internal abstract unsafe class FileView : IDisposable
{
    /// <summary>
    /// Valid for the mapped length only, and null after Dispose; the pages are read-only, so a
    /// write through it faults.
    /// </summary>
    public abstract byte* Data { get; }

    public abstract void Dispose();

    /// <exception cref="IOException">the file cannot be mapped</exception>
    public static FileView Of(FileStream file, long length) =>
        OperatingSystem.IsWindows() ? FrameworkView.Map(file, length) : PosixView.Map(file, length);

    private sealed class PosixView(byte* data, long length) : FileView
    {
        private byte* _data = data;

        public override byte* Data => _data;

        public static FileView Map(FileStream file, long length)
        {
            var data = mmap(null, (nuint)length, PROT_READ, MAP_PRIVATE, (int)file.SafeFileHandle.DangerousGetHandle(), 0);
            // mmap reports failure as -1, not null, so a null test would let a bad pointer
            // through; a length of 0 fails this way too.
            if (data == MapFailed) throw new IOException($"'{file.Name}' could not be mapped into memory");
            return new PosixView(data, length);
        }

        public override void Dispose()
        {
            // A second munmap could remove whatever has since been mapped at the same address.
            if (_data is null) return;
            munmap(_data, (nuint)length);
            _data = null;
        }

        private const int PROT_READ = 1;
        private const int MAP_PRIVATE = 2;
        private static readonly byte* MapFailed = (byte*)-1;

        [DllImport("libc")]
        private static extern byte* mmap(byte* address, nuint length, int protection, int flags, int fd, long offset);

        [DllImport("libc")]
        private static extern int munmap(byte* address, nuint length);
    }

    private sealed class FrameworkView : FileView
    {
        private readonly MemoryMappedFile _file;
        private readonly MemoryMappedViewAccessor _view;
        private byte* _data;

        private FrameworkView(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data)
        {
            _file = file;
            _view = view;
            _data = data;
        }

        public override byte* Data => _data;

        public static FileView Map(FileStream stream, long length)
        {
            // Capacity 0 takes the file's current size; leaveOpen leaves closing the stream to the
            // caller.
            var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
            MemoryMappedViewAccessor? view = null;
            try
            {
                view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
                byte* data = null;
                view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
                // The acquired pointer is the start of the mapped region, so PointerOffset moves
                // it to the view's first byte.
                return new FrameworkView(file, view, data + view.PointerOffset);
            }
            catch
            {
                view?.Dispose();
                file.Dispose();
                throw;
            }
        }

        public override void Dispose()
        {
            if (_data is null) return;
            _data = null;
            // Balances AcquirePointer in Map; without it the handle's reference count would keep
            // the view mapped after its Dispose.
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _file.Dispose();
        }
    }
}
