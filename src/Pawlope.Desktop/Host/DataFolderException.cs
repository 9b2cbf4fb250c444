namespace Pawlope.Desktop.Host;

/// <summary>The data folder cannot be made, read or written.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
}
