namespace Pawlope.Platform.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The one logger: to standard error and to a file in the data folder. Messages never carry
/// home-folder paths; <see cref="Scrub"/> takes them out.</summary>
public sealed class Logger : IDisposable
{
    private const int MemoryLimit = 2000;

    private readonly object _gate = new();
    // kept as their parts and made into text only when read, so that a line logged mid-run makes no string;
    // room for all of them from the start
    private readonly List<Entry> _memory = new(MemoryLimit);
    private char[] _line = new char[256];
    private TextWriter? _file;

    private readonly record struct Entry(DateTime Time, LogLevel Level, string Message)
    {
        public override string ToString() => $"{Time:HH:mm:ss.fff} {Label(Level)} {Message}";
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public bool ToConsole { get; set; } = true;

    /// <summary>What has been logged in this process (tests read it).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_memory.Count];
                for (int i = 0; i < lines.Length; i++) lines[i] = _memory[i].ToString();
                return lines;
            }
        }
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
                foreach (var entry in _memory) WriteToFile(Format(entry));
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
        var entry = new Entry(DateTime.Now, level, Scrub(message));
        lock (_gate)
        {
            _memory.Add(entry);
            if (_memory.Count > MemoryLimit) _memory.RemoveRange(0, MemoryLimit / 2);
            var line = Format(entry);
            if (ToConsole) WriteToConsole(line);
            WriteToFile(line);
        }
    }

    /// <summary>The entry's line in the reused buffer, valid until the next one.</summary>
    private ReadOnlySpan<char> Format(in Entry entry)
    {
        int need = 20 + entry.Message.Length;
        if (_line.Length < need) _line = new char[Math.Max(need, _line.Length * 2)];
        var span = _line.AsSpan();
        // the culture of the moment, as the interpolated line had
        entry.Time.TryFormat(span, out int n, "HH:mm:ss.fff", null);
        span[n++] = ' ';
        var label = Label(entry.Level);
        label.CopyTo(span[n..]);
        n += label.Length;
        span[n++] = ' ';
        entry.Message.CopyTo(span[n..]);
        return span[..(n + entry.Message.Length)];
    }

    // the log never stops the game: a full disk or a closed terminal loses lines, nothing else
    private void WriteToFile(ReadOnlySpan<char> line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            CloseFile();
            var note = new Entry(DateTime.Now, LogLevel.Warning, $"log file write failed ({e.Message}); the rest of this run is logged to the console only");
            _memory.Add(note);
            if (ToConsole) WriteToConsole(Format(note));
        }
    }

    private static void WriteToConsole(ReadOnlySpan<char> line)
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
    public static string Scrub(string message) => ScrubTrimmed(message, Home ??= Trimmed(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    // read once: asking the environment, and trimming, make strings each time
    private static string? Home;

    /// <summary>Replaces <paramref name="home"/> with "~" where it stands as a whole path: not inside a
    /// longer name ("/tmp/hl" when home is "/tmp/h"), nor as the tail of another path.</summary>
    internal static string Scrub(string message, string home) => ScrubTrimmed(message, Trimmed(home));

    private static string Trimmed(string home) => home.TrimEnd('/', '\\');

    private static string ScrubTrimmed(string message, string home)
    {
        if (home.Length <= 1 || !message.Contains(home, StringComparison.Ordinal)) return message;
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
