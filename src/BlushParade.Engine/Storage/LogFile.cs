using System.Text;
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Storage;

/// <summary>
/// The log's file, appended a whole line at a time. A file past its size limit becomes its ".1"
/// copy (replacing the older one) and a new file starts, so a log never fills the disk. A line that
/// cannot be written (a full disk) is dropped with one warning on the console, and the lines after
/// it are tried again, so the file goes on once there is room.
/// </summary>
public sealed class LogFile : ILogSink
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly LineAppender _file;
    private readonly DebugLog _log;
    private byte[] _bytes = new byte[512];
    private string? _lastProblem;
    private bool _warning;

    private LogFile(DebugLog log, string path, long maxBytes)
    {
        _log = log;
        _file = new LineAppender(path, maxBytes);
    }

    /// <summary>Makes <paramref name="log"/> append to <paramref name="path"/>; a file that cannot be opened, or is no regular file, leaves the log on the console only.</summary>
    public static void Open(DebugLog log, string path, long maxBytes = DefaultMaxBytes)
    {
        var file = new LogFile(log, path, maxBytes);
        try
        {
            file._file.Append(default);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log file {path} cannot be opened ({FileProblem.Describe(ex)}); logging to the console only.");
            return;
        }

        log.SetSink(file);
    }

    // Called under the log's lock, which the warning below takes again on this thread.
    public void WriteLine(ReadOnlySpan<char> line)
    {
        if (_warning)
        {
            return;
        }

        var length = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < length)
        {
            _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        }

        var count = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[count] = (byte)'\n';
        try
        {
            _file.Append(_bytes.AsSpan(0, count + 1));
            _lastProblem = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var problem = FileProblem.Describe(ex);
            if (problem == _lastProblem)
            {
                return;
            }

            _lastProblem = problem;
            _warning = true;
            _log.Warning($"Log file {_file.FilePath} cannot be written ({problem}); lines are left out of it until there is room.");
            _warning = false;
        }
    }

    public void Dispose() => _file.Dispose();
}
