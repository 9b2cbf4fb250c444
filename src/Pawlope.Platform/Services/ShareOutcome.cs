namespace Pawlope.Platform.Services;

/// <summary>Where a share went.</summary>
public enum ShareOutcome
{
    /// <summary>The device's share sheet took it (or, in tests, it was recorded).</summary>
    Sheet,

    /// <summary>No share sheet: the text was put on the clipboard.</summary>
    Clipboard,

    /// <summary>Nothing could take it.</summary>
    Failed,
}
