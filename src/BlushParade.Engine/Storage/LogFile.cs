using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Storage;

/// <summary>
/// The log's file. A file past its size limit becomes its ".1" copy (replacing the older one) and a
/// new file starts, so a log never fills the disk; a write that fails leaves the log on the console.
/// </summary>
public sealed class LogFile : ILogSink
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _file;
    private long _bytes;

    private LogFile(string path, long maxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    /// <summary>Makes <paramref name="log"/> append to <paramref name="path"/>; a file that cannot be opened, or is no regular file, leaves the log on the console only.</summary>
    public static void Open(DebugLog log, string path, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            DataFile.RefuseUnlessRegularOrMissing(path);
            var file = new LogFile(path, maxBytes);
            file.OpenForAppend(adding: 0);
            log.SetSink(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log file {path} cannot be opened ({FileProblem.Describe(ex)}); logging to the console only.");
        }
    }

    public void WriteLine(ReadOnlySpan<char> line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            var adding = _file.Encoding.GetByteCount(line) + 1;
            if (_bytes + adding > _maxBytes)
            {
                _file.Dispose();
                _file = null;
                OpenForAppend(adding);
            }

            _file?.WriteLine(line);
            _bytes += adding;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Rotates first when the line about to be added would not fit.
    private void OpenForAppend(long adding)
    {
        DataFile.RotateWhenFull(_path, adding, _maxBytes, OlderPath(_path));
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _bytes = stream.Length;
        _file = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    private static string OlderPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
