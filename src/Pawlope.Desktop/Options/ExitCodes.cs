namespace Pawlope.Desktop.Options;

public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The game could not run: no window, the data folder in use by another instance, a damaged import.</summary>
    public const int Failed = 1;

    /// <summary>A wrong option or option value; nothing was written.</summary>
    public const int Usage = 2;
}
