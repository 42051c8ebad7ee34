using System.Text;

namespace BlushParade.Engine.Storage;

/// <summary>
/// Reads data files that may be hostile: only regular files are opened (a pipe would block, a
/// device never end) and no more than a limit that fits the kind of file is read.
/// </summary>
public static class DataFile
{
    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static FileKind KindOf(string path) => NativeFiles.KindOf(path) ?? PortableKindOf(path);

    private static FileKind PortableKindOf(string path) =>
        Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;

    /// <summary>
    /// The file's text. Throws <see cref="FileNotFoundException"/> when it is missing,
    /// <see cref="UnreadableFileException"/> when it is no regular file or larger than
    /// <paramref name="maxBytes"/>, and the usual I/O exceptions otherwise.
    /// </summary>
    public static string ReadText(string path, int maxBytes)
    {
        switch (KindOf(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"{path} does not exist.", path);
            case FileKind.Directory:
                throw new UnreadableFileException("is a folder, not a file");
            case FileKind.Special:
                throw new UnreadableFileException("is not a regular file (a pipe, device or socket)");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var count = 0;
        int read;
        while (count < bytes.Length && (read = stream.Read(bytes, count, bytes.Length - count)) > 0)
        {
            count += read;
        }

        if (count > maxBytes || stream.Length > maxBytes)
        {
            throw new UnreadableFileException($"is {Size(Math.Max(count, stream.Length))}, more than the {Size(maxBytes)} such a file ever needs");
        }

        var span = bytes.AsSpan(0, count);
        var preamble = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(span.StartsWith(preamble) ? span[preamble.Length..] : span);
    }

    /// <summary>
    /// Throws <see cref="UnreadableFileException"/> when a file about to be written is a folder, a
    /// pipe or a device: opening a pipe for writing blocks until someone reads it.
    /// </summary>
    public static void RefuseUnlessRegularOrMissing(string path)
    {
        if (KindOf(path) is FileKind.Directory or FileKind.Special)
        {
            throw new UnreadableFileException("is not a regular file; remove it so a new one can be made");
        }
    }

    /// <summary>A byte count for people: "512 bytes", "64 KB", "3.5 MB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => $"{bytes / 1024.0:0.#} KB",
        _ => $"{bytes / (1024.0 * 1024.0):0.#} MB",
    };
}
