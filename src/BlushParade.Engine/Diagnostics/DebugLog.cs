namespace BlushParade.Engine.Diagnostics;

/// <summary>
/// The debug log: keeps recent entries for inspection and forwards every line, stamped with the
/// time, to its sink when one is set, and the lines from <see cref="ConsoleLevel"/> up to the console.
/// </summary>
public sealed class DebugLog : IDisposable
{
    private const int KeptEntries = 2000;
    private readonly object _gate = new();
    // Full size from the start, so a line logged in play does not grow it.
    private readonly Queue<LogEntry> _entries = new(KeptEntries + 1);
    private char[] _line = new char[256];
    private ILogSink? _sink;

    /// <summary>Whether lines are also written to standard output (off in tests).</summary>
    public bool WriteToConsole { get; set; }

    /// <summary>The least level echoed to the console; the sink and the kept entries get every line.</summary>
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

    /// <summary>Sends every later line to <paramref name="sink"/> as well, closing the one before.</summary>
    public void SetSink(ILogSink? sink)
    {
        lock (_gate)
        {
            _sink?.Dispose();
            _sink = sink;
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

            if (_sink is not null)
            {
                _sink.WriteLine(Stamped(line));
            }
        }

        if (WriteToConsole && level >= ConsoleLevel)
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }
    }

    // Called under the lock; the time and the line are put together in a buffer kept for reuse.
    private ReadOnlySpan<char> Stamped(string line)
    {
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

    public void Dispose()
    {
        lock (_gate)
        {
            _sink?.Dispose();
            _sink = null;
        }
    }
}
