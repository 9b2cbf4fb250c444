namespace Pawlope.Platform.Storage;

/// <summary>
/// pawlope.lock in the data folder, held open with FileShare.None for as long as the store is open.
/// On Windows that is a sharing lock; on Linux and macOS .NET takes an exclusive flock, which every other
/// .NET process honours and the system drops when the holder dies, so a killed game never leaves
/// the folder locked. The file itself stays: removing it would race with the next process opening it.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public const string FileName = "pawlope.lock";

    private readonly FileStream _file;

    private StoreLock(FileStream file) => _file = file;

    public static StoreLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new StoreLockedException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"The lock file {path} cannot be opened ({e.Message}).", e);
        }
    }

    // EWOULDBLOCK from flock (Linux 11, macOS 35); a sharing or lock violation on Windows
    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => _file.Dispose();
}
