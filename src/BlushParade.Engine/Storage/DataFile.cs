using System.Runtime.InteropServices;
using System.Text;

namespace BlushParade.Engine.Storage;

/// <summary>
/// Reads data files that may be hostile: only regular files are opened (a pipe would block, a
/// device never end) and no more than a limit that fits the kind of file is read.
/// </summary>
public static class DataFile
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    public static FileKind KindOf(string path)
    {
        return OperatingSystem.IsLinux() && LinuxKindOf(path) is { } kind ? kind : PortableKindOf(path);
    }

    // Only the system call tells a pipe or a device from a regular file; its record has one layout on every architecture.
    private static FileKind? LinuxKindOf(string path)
    {
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
            {
                return Marshal.GetLastPInvokeError() is NoSuchEntry or NotADirectory ? FileKind.Missing : null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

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

    /// <summary>
    /// Moves a file that would grow past <paramref name="maxBytes"/> by <paramref name="adding"/>
    /// bytes to <paramref name="olderPath"/>, replacing the older copy, so a new file starts.
    /// </summary>
    public static void RotateWhenFull(string path, long adding, long maxBytes, string olderPath)
    {
        var file = new FileInfo(path);
        if (file.Exists && file.Length > 0 && file.Length + adding > maxBytes)
        {
            File.Move(path, olderPath, overwrite: true);
        }
    }

    /// <summary>A byte count for people: "512 bytes", "64 KB", "3.5 MB".</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => $"{bytes / 1024.0:0.#} KB",
        _ => $"{bytes / (1024.0 * 1024.0):0.#} MB",
    };

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
