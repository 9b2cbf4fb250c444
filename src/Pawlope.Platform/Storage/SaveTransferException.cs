namespace Pawlope.Platform.Storage;

/// <summary>A saves file that cannot be imported; the message names the file and the first fault.</summary>
public sealed class SaveTransferException : Exception
{
    public SaveTransferException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
