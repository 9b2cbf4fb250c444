namespace Pawlope.Platform.Storage;

/// <summary>Another process holds the lock of the data folder.</summary>
public sealed class StoreLockedException : Exception
{
    public StoreLockedException(string folder, Exception? inner = null)
        : base($"Another Pawlope is already running on this data folder ({folder}).", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
