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

    /// <summary>Appends from now on to <paramref name="path"/>, starting with the lines logged before it was
    /// opened, so that a log opened only once the data folder is known still tells the whole start.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            CloseFile();
            try
            {
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                foreach (var line in _memory) WriteToFile(line);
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
            if (ToConsole) WriteToConsole(line);
            WriteToFile(line);
        }
    }

    // the log never stops the game: a full disk or a closed terminal loses lines, nothing else
    private void WriteToFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            CloseFile();
            var note = $"{DateTime.Now:HH:mm:ss.fff} {Label(LogLevel.Warning)} log file write failed ({e.Message}); the rest of this run is logged to the console only";
            _memory.Add(note);
            if (ToConsole) WriteToConsole(note);
        }
    }

    private static void WriteToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // no terminal to tell
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // what the writer still held is lost with the disk space
        }
    }

    /// <summary>Replaces the home folder with "~" so that logs can be shared.</summary>
    public static string Scrub(string message) => Scrub(message, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Replaces <paramref name="home"/> with "~" where it stands as a whole path: not inside a
    /// longer name ("/tmp/hl" when home is "/tmp/h"), nor as the tail of another path.</summary>
    internal static string Scrub(string message, string home)
    {
        home = home.TrimEnd('/', '\\');
        if (home.Length <= 1) return message;
        var sb = new System.Text.StringBuilder(message.Length);
        int from = 0;
        for (int i = message.IndexOf(home, StringComparison.Ordinal); i >= 0; i = message.IndexOf(home, i + 1, StringComparison.Ordinal))
        {
            int end = i + home.Length;
            if (i < from || (i > 0 && IsPathChar(message[i - 1])) || (end < message.Length && !IsSeparatorOrEnd(message[end]))) continue;
            sb.Append(message, from, i - from).Append('~');
            from = end;
        }
        return sb.Append(message, from, message.Length - from).ToString();

        static bool IsPathChar(char c) => char.IsLetterOrDigit(c) || c is '_' or '-' or '.' or '/' or '\\' or '~';
        static bool IsSeparatorOrEnd(char c) => c is '/' or '\\' || !(char.IsLetterOrDigit(c) || c is '_' or '-' or '.' or '~');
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
        lock (_gate) CloseFile();
    }
}
