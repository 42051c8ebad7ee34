using System.Diagnostics;
using Xunit;

namespace BlushParade.Tests.Shared;

/// <summary>
/// A real filesystem of a few pages (a tmpfs mounted for the test), so writes meet a full disk as
/// players do. Mounting needs root; <see cref="SkipReason"/> says why a machine cannot.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);
    private readonly string _filler;

    public SmallDisk(int kilobytes = 64)
    {
        Root = Directory.CreateTempSubdirectory("small-disk-").FullName;
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Root);
        if (code != 0)
        {
            Directory.Delete(Root);
            Assert.Fail(error);
        }

        _filler = Path.Combine(Root, "filler");
    }

    /// <summary>Why no small disk can be made here, or null when one can.</summary>
    public static string? SkipReason => Unavailable.Value;

    public string Root { get; }

    /// <summary>Takes every free byte, so the next write fails with "no space left".</summary>
    public void Fill()
    {
        using var filler = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
        }

        // A page or two can be left in the filesystem's own reserve; a byte at a time takes them too.
        try
        {
            while (true)
            {
                filler.WriteByte(0);
                filler.Flush();
            }
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(_filler);

    public void Dispose()
    {
        _ = Run("umount", "-l", Root);
        Directory.Delete(Root, recursive: true);
    }

    private static string? Probe()
    {
        try
        {
            using var disk = new SmallDisk(8);
            return null;
        }
        catch (Exception ex)
        {
            return $"needs a small tmpfs mount, which failed here ({ex.Message.Split('\n')[0]}); run as root";
        }
    }

    private static (int Code, string Error) Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error.Trim());
    }
}
