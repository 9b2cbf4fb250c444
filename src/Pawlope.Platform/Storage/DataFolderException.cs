namespace Pawlope.Platform.Storage;

/// <summary>The data folder cannot be found, created or written. The host reports the message and exits.</summary>
public class DataFolderException : Exception
{
    public DataFolderException(string folder, string message, Exception? inner = null)
        : base(message, inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
