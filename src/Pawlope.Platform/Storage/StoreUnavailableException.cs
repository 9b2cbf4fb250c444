namespace Pawlope.Platform.Storage;

/// <summary>The save database is there but cannot be used now: the disk is full, a file cannot be read,
/// another program holds it. Nothing was moved or changed; the message says what to do.</summary>
public sealed class StoreUnavailableException : DataFolderException
{
    public StoreUnavailableException(string folder, string message, Exception? inner = null) : base(folder, message, inner) { }
}
