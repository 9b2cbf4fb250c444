namespace Pawlope.Desktop.Host;

/// <summary>The window's start found no save to play on (the reason is on the terminal): the window, made
/// while the save opened, closes without showing.</summary>
internal sealed class NoSaveToPlayException : Exception
{
    public NoSaveToPlayException()
        : base("there is no save to play on")
    {
    }
}
