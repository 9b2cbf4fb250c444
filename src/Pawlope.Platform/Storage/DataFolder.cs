namespace Pawlope.Platform.Storage;

/// <summary>The folder of the save database, its backups, the lock and the log: the platform's data
/// folder, or the one given with --data-dir.</summary>
public static class DataFolder
{
    /// <summary>Resolves the data folder (<paramref name="overridePath"/> when given), creates it and
    /// checks that it can be written. Throws <see cref="DataFolderException"/> with a message for the player.</summary>
    public static string Prepare(string? overridePath = null)
    {
        var path = overridePath ?? PlatformDefault();
        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ProbePrefix + Environment.ProcessId);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            RemoveStaleProbes(path);
            return path;
        }
        catch (Exception e) when (WriteFaults.IsDiskFull(e, Directory.Exists(path) ? path : null))
        {
            // the folder is right; the disk is not
            throw new StoreUnavailableException(path, $"The data folder '{path}' cannot be written: {WriteFaults.Describe(e, path, path)}. Nothing was changed.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException(path, $"The data folder '{path}' cannot be created or written: {e.Message}", e);
        }
    }

    /// <summary>The folder <see cref="Prepare"/> would use, found without touching the disk (the raw path when
    /// it is no path at all: then <see cref="Prepare"/> refuses it).</summary>
    public static string PathOf(string? overridePath = null)
    {
        var path = overridePath ?? PlatformDefault();
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return path;
        }
    }

    private const string ProbePrefix = ".write-probe-";

    /// <summary>Probes of processes killed between making and removing them; a live process's probe stays.</summary>
    private static void RemoveStaleProbes(string folder)
    {
        try
        {
            foreach (var probe in Directory.EnumerateFiles(folder, ProbePrefix + "*"))
            {
                if (!int.TryParse(Path.GetFileName(probe).AsSpan(ProbePrefix.Length), out int pid) || IsRunning(pid)) continue;
                File.Delete(probe);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // tried again at the next start
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>$XDG_DATA_HOME/pawlope or ~/.local/share/pawlope; ~/Library/Application Support/Pawlope;
    /// %APPDATA%\Pawlope.</summary>
    public static string PlatformDefault()
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        var appData = os == HostOs.Windows ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData) : "";
        return Default(os, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.GetEnvironmentVariable("XDG_DATA_HOME"), appData);
    }

    internal enum HostOs { Unix, MacOS, Windows }

    internal static string Default(HostOs os, string home, string? xdgDataHome, string appData)
    {
        switch (os)
        {
            case HostOs.Windows when appData.Length > 0:
                return Path.Combine(appData, "Pawlope");
            // the XDG rules say a relative value is to be ignored
            case HostOs.Unix when !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome):
                return Path.Combine(xdgDataHome, "pawlope");
        }
        if (home.Length == 0)
            throw new DataFolderException("", "No home folder is known, so there is no data folder: give one with --data-dir.");
        return os == HostOs.MacOS
            ? Path.Combine(home, "Library", "Application Support", "Pawlope")
            : Path.Combine(home, ".local", "share", "pawlope");
    }
}
