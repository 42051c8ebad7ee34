using System.Runtime.InteropServices;

namespace BlushParade.Engine.Storage;

/// <summary>
/// The system calls the storage layer makes itself, on Linux only. .NET cannot tell a pipe or a
/// device from a regular file, flush a folder to disk, or write through a file without making
/// objects; each caller keeps a managed way for when these are not available.
/// </summary>
internal static class NativeFiles
{
    public const int Permission = 1;
    public const int NoSuchEntry = 2;
    public const int Interrupted = 4;
    public const int AccessDenied = 13;
    public const int Exists = 17;
    public const int NotADirectory = 20;
    public const int IsADirectory = 21;

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int Directory = 0x10000;
    private const int CloseOnExec = 0x80000;
    private const int OwnerWriteEveryoneRead = 0x180 | 0x24;

    /// <summary>True where the calls below can be made.</summary>
    public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>What the path names, or null when the system could not say.</summary>
    public static FileKind? KindOf(string path)
    {
        if (!Available)
        {
            return null;
        }

        Span<byte> record = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, ref MemoryMarshal.GetReference(record)) != 0)
        {
            return LastError is NoSuchEntry or NotADirectory ? FileKind.Missing : null;
        }

        return (BitConverter.ToUInt16(record[ModeOffset..]) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>A new file for writing only, failing with <see cref="Exists"/> when the name is taken; a negative descriptor on failure.</summary>
    public static int CreateNew(byte[] path) => Open(path, WriteOnly | Create | Exclusive | CloseOnExec, OwnerWriteEveryoneRead);

    /// <summary>Writes all of <paramref name="bytes"/>; false (with the error in <see cref="LastError"/>) when the system refused.</summary>
    public static bool WriteAll(int descriptor, ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var written = Write(descriptor, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length);
            if (written < 0)
            {
                if (LastError == Interrupted)
                {
                    continue;
                }

                return false;
            }

            bytes = bytes[(int)written..];
        }

        return true;
    }

    public static bool FlushToDisk(int descriptor) => FileSync(descriptor) == 0;

    public static bool Close(int descriptor) => CloseDescriptor(descriptor) == 0;

    public static bool Rename(byte[] from, byte[] to) => RenamePath(from, to) == 0;

    public static void Remove(byte[] path) => _ = Unlink(path);

    /// <summary>Makes a rename inside <paramref name="folder"/> last through a power cut; filesystems that cannot do it are left as they are.</summary>
    public static void FlushFolder(byte[] folder)
    {
        var descriptor = Open(folder, ReadOnly | Directory | CloseOnExec, 0);
        if (descriptor >= 0)
        {
            _ = FileSync(descriptor);
            _ = CloseDescriptor(descriptor);
        }
    }

    /// <summary>The last call's error as the exception .NET would throw for it.</summary>
    public static Exception Failure(string path)
    {
        var errno = LastError;
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(errno)}";
        return errno switch
        {
            NoSuchEntry => new DirectoryNotFoundException(message),
            Permission or AccessDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    /// <summary>The path as the system calls take it: UTF-8 ending in a zero byte.</summary>
    public static byte[] PathBytes(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private static bool Probe()
    {
        try
        {
            _ = KindOfRoot();
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static int KindOfRoot()
    {
        Span<byte> record = stackalloc byte[StatxSize];
        return Statx(AtCurrentDirectory, "/", 0, StatxType, ref MemoryMarshal.GetReference(record));
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte record);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int descriptor, ref byte buffer, nuint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int CloseDescriptor(int descriptor);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int RenamePath(byte[] from, byte[] to);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static extern int Unlink(byte[] path);
}
