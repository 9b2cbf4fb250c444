namespace Pawlope.Desktop.Host;

/// <summary>The platform's folder for the game's data when --data-dir does not name one.</summary>
public static class DataFolderPath
{
    public static string Default(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pawlope");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Pawlope");
        // the XDG rules ignore a relative value
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "pawlope");
        return Path.Combine(home, ".local", "share", "pawlope");
    }
}
