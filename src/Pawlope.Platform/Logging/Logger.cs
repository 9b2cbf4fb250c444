namespace Pawlope.Platform.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The one logger: to standard error and to a file in the data folder. Messages never carry
/// home-folder paths; <see cref="Scrub"/> takes them out.</summary>
public sealed class Logger : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _memory = new();
    private TextWriter? _file;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public bool ToConsole { get; set; } = true;

    /// <summary>What has been logged in this process (tests read it).</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _memory.ToArray(); }
    }

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            try
            {
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Write(LogLevel.Warning, $"log file not writable ({e.GetType().Name}); logging to the console only");
            }
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var line = $"{DateTime.Now:HH:mm:ss.fff} {Label(level)} {Scrub(message)}";
        lock (_gate)
        {
            _memory.Add(line);
            if (_memory.Count > 2000) _memory.RemoveRange(0, 1000);
            if (ToConsole) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    /// <summary>Replaces the home folder with "~" so that logs can be shared.</summary>
    public static string Scrub(string message)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 ? message.Replace(home, "~", StringComparison.Ordinal) : message;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warning => "warn ",
        _ => "error",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
