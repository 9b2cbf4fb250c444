namespace Pawlope.Platform.Storage;

/// <summary>The store's own file operations beside SQLite's (renames, syncs, copies, deletes), in one
/// place so that a test can make any one of them fail. Tests swap <see cref="Current"/> for their own
/// flow of calls only.</summary>
internal class FileOps
{
    private static readonly FileOps Real = new();
    private static readonly AsyncLocal<FileOps?> Injected = new();

    public static FileOps Current
    {
        get => Injected.Value ?? Real;
        set => Injected.Value = value;
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Flushes a file to the disk.</summary>
    public virtual void Sync(string path)
    {
        using var written = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        written.Flush(flushToDisk: true);
    }

    /// <summary>Copies a file to a new one and flushes the copy to the disk.</summary>
    public virtual void Copy(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
        target.Flush(flushToDisk: true);
    }
}
