using Microsoft.Win32.SafeHandles;

namespace BlushParade.Engine.Storage;

/// <summary>
/// Appends text lines to a file so that a reader never sees half a line: each append is whole or
/// not there at all (a write that fails part way, as on a full disk, is cut back), starts on a line
/// of its own (a last line someone left unfinished is ended first), and a file that would grow
/// past its limit first becomes its older copy, replacing that one. Only a regular file is opened:
/// a pipe in its place would block. The file stays open between appends, so an append allocates
/// nothing; a failed one closes it and the next opens it again.
/// </summary>
public sealed class LineAppender : IDisposable
{
    private readonly long _maxBytes;
    private readonly bool _devicesToo;
    private SafeFileHandle? _file;
    private FileStream? _device;
    private long _length;

    /// <summary>
    /// An appender of <paramref name="path"/>, rotated to <paramref name="olderPath"/> (by default
    /// "name.1.ext") past <paramref name="maxBytes"/>. With <paramref name="devicesToo"/> a device or
    /// pipe someone named on purpose (/dev/stdout) is written as it comes, without those checks.
    /// </summary>
    public LineAppender(string path, long maxBytes = long.MaxValue, string? olderPath = null, bool devicesToo = false)
    {
        FilePath = Path.GetFullPath(path);
        OlderPath = olderPath ?? Path.Combine(Path.GetDirectoryName(FilePath)!, Path.GetFileNameWithoutExtension(FilePath) + ".1" + Path.GetExtension(FilePath));
        _maxBytes = maxBytes;
        _devicesToo = devicesToo;
    }

    public string FilePath { get; }

    public string OlderPath { get; }

    /// <summary>Appends <paramref name="lines"/>, each ending in a newline; throws the usual I/O exceptions, leaving the file as it was.</summary>
    public void Append(ReadOnlySpan<byte> lines)
    {
        try
        {
            if (OpenDevice() is { } device)
            {
                device.Write(lines);
                return;
            }

            var file = Open(lines.Length);
            var start = _length;
            try
            {
                RandomAccess.Write(file, lines, start);
                _length = start + lines.Length;
            }
            catch (IOException)
            {
                RandomAccess.SetLength(file, start);
                throw;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Empties the file, making it when it is missing.</summary>
    public void Clear()
    {
        try
        {
            if (OpenDevice() is not null)
            {
                return;
            }

            var file = Open(0);
            RandomAccess.SetLength(file, 0);
            _length = 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
        _device?.Dispose();
        _device = null;
    }

    private FileStream? OpenDevice()
    {
        if (_device is null && _devicesToo && _file is null && DataFile.KindOf(FilePath) == FileKind.Special)
        {
            _device = new FileStream(FilePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }

        return _device;
    }

    private SafeFileHandle Open(int adding)
    {
        if (_file is { } open)
        {
            if (_length == 0 || _length + adding <= _maxBytes)
            {
                return open;
            }

            Dispose();
            File.Move(FilePath, OlderPath, overwrite: true);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        DataFile.RefuseUnlessRegularOrMissing(FilePath);
        var file = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            _length = RandomAccess.GetLength(file);
            if (_length > 0 && _length + adding > _maxBytes)
            {
                file.Dispose();
                File.Move(FilePath, OlderPath, overwrite: true);
                file = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                _length = 0;
            }

            EndUnfinishedLine(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }

        _file = file;
        return file;
    }

    private void EndUnfinishedLine(SafeFileHandle file)
    {
        Span<byte> last = stackalloc byte[1];
        if (_length > 0 && RandomAccess.Read(file, last, _length - 1) == 1 && last[0] != (byte)'\n')
        {
            RandomAccess.Write(file, "\n"u8, _length);
            _length++;
        }
    }
}
