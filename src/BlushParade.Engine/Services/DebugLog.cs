namespace BlushParade.Engine.Services;

/// <summary>
/// The debug log: keeps recent entries for inspection and forwards every line to the file, when one
/// is set, and the lines from <see cref="ConsoleLevel"/> up to the console.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int KeptEntries = 2000;
    private readonly object _gate = new();
    private readonly Queue<LogEntry> _entries = new();
    private StreamWriter? _file;

    /// <summary>Whether lines are also written to standard output (off in tests).</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>The least level echoed to the console; the file and the kept entries get every line.</summary>
    public LogLevel ConsoleLevel { get; set; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>Appends to a log file; a file that cannot be opened, or is no regular file, leaves the log on the console only.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Opening a pipe for writing blocks until someone reads it.
            if (DataFile.KindOf(path) is FileKind.Directory or FileKind.Special)
            {
                throw new UnreadableFileException("is not a regular file; remove it so a new one can be made");
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file {path} cannot be opened ({FileProblem.Describe(ex)}); logging to the console only.");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception nobody caught, reported without stopping the frame.</summary>
    public void Unhandled(string where, Exception exception) =>
        Write(LogLevel.Error, $"Unhandled error in {where}: {exception}");

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var entry in _entries)
            {
                if (entry.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        var line = level switch
        {
            LogLevel.Warning => "Warning: " + message,
            LogLevel.Error => "Error: " + message,
            _ => message,
        };
        lock (_gate)
        {
            _entries.Enqueue(entry);
            if (_entries.Count > KeptEntries)
            {
                _entries.Dequeue();
            }

            try
            {
                _file?.WriteLine($"{DateTime.UtcNow:O} {line}");
            }
            catch (IOException)
            {
                _file = null;
            }
        }

        if (WriteToConsole && level >= ConsoleLevel)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
