namespace BlushParade.Engine.Storage;

/// <summary>
/// Replaces one file's contents whole: the bytes go to a temporary file beside it, are flushed to
/// disk, and the temporary file is renamed over the target, whose folder is then flushed too, so a
/// crash or a power cut leaves the old file or the new one and never half of either. Each writer
/// has a temporary name of its own (<see cref="TemporaryFiles"/>), so two writers of one file never
/// write into each other's. A symbolic link stays a link: the file at its end is replaced. The paths are prepared once and on Linux the writes go straight to the
/// system calls, so saving during play allocates nothing. Failures throw the usual I/O exceptions
/// and leave no temporary file behind.
/// </summary>
public sealed class AtomicFileWriter
{
    private readonly string _target;
    private readonly string _temporary;
    private readonly string _folder;
    private readonly byte[] _targetBytes;
    private readonly byte[] _temporaryBytes;
    private readonly byte[] _folderBytes;

    public AtomicFileWriter(string target)
    {
        _target = FinalTarget(Path.GetFullPath(target));
        _folder = Path.GetDirectoryName(_target)!;
        _temporary = TemporaryFiles.NameFor(_target);
        _targetBytes = NativeFiles.PathBytes(_target);
        _temporaryBytes = NativeFiles.PathBytes(_temporary);
        _folderBytes = NativeFiles.PathBytes(_folder);
    }

    /// <summary>The temporary file this writer writes through.</summary>
    public string TemporaryPath => _temporary;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="contents"/>, for a file written now and
    /// then. A device or pipe named on purpose (/dev/stdout) is written into, as it cannot be replaced.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        if (DataFile.KindOf(path) == FileKind.Special)
        {
            using var device = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            device.Write(contents);
            return;
        }

        new AtomicFileWriter(path).Write(contents);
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
            Directory.CreateDirectory(_folder);
            WriteOnce(first, second, third);
        }
    }

    private void WriteOnce(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, ReadOnlySpan<byte> third)
    {
        if (!NativeFiles.Available)
        {
            WritePortably(first, second, third);
            return;
        }

        var descriptor = CreateTemporary();
        if (!NativeFiles.WriteAll(descriptor, first) || !NativeFiles.WriteAll(descriptor, second) || !NativeFiles.WriteAll(descriptor, third)
            || !NativeFiles.FlushToDisk(descriptor))
        {
            var failure = NativeFiles.Failure(_temporary);
            _ = NativeFiles.Close(descriptor);
            NativeFiles.Remove(_temporaryBytes);
            throw failure;
        }

        if (!NativeFiles.Close(descriptor) || !NativeFiles.Rename(_temporaryBytes, _targetBytes))
        {
            var failure = NativeFiles.Failure(_target);
            NativeFiles.Remove(_temporaryBytes);
            throw failure;
        }

        NativeFiles.FlushFolder(_folderBytes);
    }

    // A temporary file left by a run of this writer that was killed is replaced; a folder in its
    // place is removed when empty and named otherwise.
    private int CreateTemporary()
    {
        var descriptor = NativeFiles.CreateNew(_temporaryBytes);
        if (descriptor < 0 && NativeFiles.LastError == NativeFiles.Exists)
        {
            TemporaryFiles.ClearWay(_temporary);
            descriptor = NativeFiles.CreateNew(_temporaryBytes);
        }

        return descriptor >= 0 ? descriptor : throw NativeFiles.Failure(_temporary);
    }

    private void WritePortably(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, ReadOnlySpan<byte> third)
    {
        if (File.Exists(_temporary) || Directory.Exists(_temporary))
        {
            TemporaryFiles.ClearWay(_temporary);
        }

        try
        {
            using (var stream = new FileStream(_temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(first);
                stream.Write(second);
                stream.Write(third);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_temporary, _target, overwrite: true);
        }
        catch when (File.Exists(_temporary))
        {
            File.Delete(_temporary);
            throw;
        }
    }

    // Replacing a symbolic link would cut it off from the file it points at.
    private static string FinalTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path;
        }
    }
}
