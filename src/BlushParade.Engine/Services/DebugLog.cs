namespace BlushParade.Engine.Services;

/// <summary>
/// The debug log: keeps recent entries for inspection and forwards every line to the file, when one
/// is set, and the lines from <see cref="ConsoleLevel"/> up to the console. A file past
/// <see cref="MaxFileBytes"/> becomes its ".1" copy (replacing the older one) and a new file starts,
/// so a log never fills the disk.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int KeptEntries = 2000;
    private readonly object _gate = new();
    // Full size from the start, so a line logged in play does not grow it.
    private readonly Queue<LogEntry> _entries = new(KeptEntries + 1);
    private char[] _line = new char[256];
    private StreamWriter? _file;
    private string? _filePath;
    private long _fileBytes;

    /// <summary>Whether lines are also written to standard output (off in tests).</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>The least level echoed to the console; the file and the kept entries get every line.</summary>
    public LogLevel ConsoleLevel { get; set; }

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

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
            DataFile.RefuseUnlessRegularOrMissing(path);
            lock (_gate)
            {
                _file?.Dispose();
                _file = null;
                _filePath = path;
                OpenForAppend(adding: 0);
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

            AppendToFile(Stamped(line));
        }

        if (WriteToConsole && level >= ConsoleLevel)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }
    }

    // Called under the lock; the time and the line are put together in a buffer kept for reuse.
    private ReadOnlySpan<char> Stamped(string line)
    {
        if (_file is null)
        {
            return default;
        }

        const int StampLength = 28;
        var length = StampLength + 1 + line.Length;
        if (_line.Length < length)
        {
            _line = new char[Math.Max(length, _line.Length * 2)];
        }

        DateTime.UtcNow.TryFormat(_line, out var written, "O");
        _line[written] = ' ';
        line.CopyTo(0, _line, written + 1, line.Length);
        return _line.AsSpan(0, written + 1 + line.Length);
    }

    private void AppendToFile(ReadOnlySpan<char> line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            var adding = _file.Encoding.GetByteCount(line) + 1;
            if (_fileBytes + adding > MaxFileBytes)
            {
                _file.Dispose();
                _file = null;
                OpenForAppend(adding);
            }

            _file?.WriteLine(line);
            _fileBytes += adding;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Called under the lock; rotates first when the line about to be added would not fit.
    private void OpenForAppend(long adding)
    {
        var path = _filePath!;
        DataFile.RotateWhenFull(path, adding, MaxFileBytes, OlderPath(path));
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    private static string OlderPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
