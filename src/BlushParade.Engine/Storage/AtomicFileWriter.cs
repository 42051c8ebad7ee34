using System.Runtime.InteropServices;

namespace BlushParade.Engine.Storage;

/// <summary>
/// Replaces one file's contents whole: the bytes go to a temporary file beside it, which is then
/// renamed over it, so a crash leaves the old file or the new one and never half of either. The
/// paths are prepared once, and on Linux the writes go straight to the system calls, so saving
/// during play allocates nothing. Failures throw the usual I/O exceptions and leave no temporary
/// file behind.
/// </summary>
public sealed class AtomicFileWriter
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int CloseOnExec = 0x80000;
    private const int OwnerWriteEveryoneRead = 0x180 | 0x24;
    private const int Interrupted = 4;
    private const int NoSuchEntry = 2;
    private const int Permission = 1;
    private const int AccessDenied = 13;

    private readonly string _target;
    private readonly string _temporary;
    private readonly byte[] _targetBytes;
    private readonly byte[] _temporaryBytes;
    private readonly bool _direct = OperatingSystem.IsLinux();

    /// <summary>A writer for <paramref name="target"/> through <paramref name="temporary"/>, by default the target's path with ".tmp" added.</summary>
    public AtomicFileWriter(string target, string? temporary = null)
    {
        _target = target;
        _temporary = temporary ?? target + ".tmp";
        _targetBytes = NullTerminated(_target);
        _temporaryBytes = NullTerminated(_temporary);
    }

    public void Write(ReadOnlySpan<byte> contents) => Write(contents, default, default);

    /// <summary>Replaces the file with the three parts one after another, so a caller need not join them first.</summary>
    public void Write(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, ReadOnlySpan<byte> third)
    {
        try
        {
            WriteOnce(first, second, third);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_target)!);
            WriteOnce(first, second, third);
        }
    }

    private void WriteOnce(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, ReadOnlySpan<byte> third)
    {
        if (!_direct)
        {
            try
            {
                using (var stream = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
                {
                    stream.Write(first);
                    stream.Write(second);
                    stream.Write(third);
                }

                File.Move(_temporary, _target, overwrite: true);
            }
            catch when (File.Exists(_temporary))
            {
                File.Delete(_temporary);
                throw;
            }

            return;
        }

        var descriptor = Open(_temporaryBytes, WriteOnly | Create | Truncate | CloseOnExec, OwnerWriteEveryoneRead);
        if (descriptor < 0)
        {
            throw Failure(_temporary);
        }

        try
        {
            WriteAll(descriptor, first);
            WriteAll(descriptor, second);
            WriteAll(descriptor, third);
        }
        catch
        {
            _ = Close(descriptor);
            _ = Unlink(_temporaryBytes);
            throw;
        }

        if (Close(descriptor) != 0 || Rename(_temporaryBytes, _targetBytes) != 0)
        {
            var failure = Failure(_target);
            _ = Unlink(_temporaryBytes);
            throw failure;
        }
    }

    private void WriteAll(int descriptor, ReadOnlySpan<byte> contents)
    {
        while (!contents.IsEmpty)
        {
            var written = WriteBytes(descriptor, ref MemoryMarshal.GetReference(contents), (nuint)contents.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted)
                {
                    continue;
                }

                throw Failure(_temporary);
            }

            contents = contents[(int)written..];
        }
    }

    private static Exception Failure(string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            NoSuchEntry => new DirectoryNotFoundException(message),
            Permission or AccessDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    private static byte[] NullTerminated(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint WriteBytes(int descriptor, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(byte[] from, byte[] to);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static extern int Unlink(byte[] path);
}
