using System.Diagnostics;
using System.Globalization;

namespace BlushParade.Engine.Storage;

/// <summary>
/// The temporary files whole-file replaces write through: named after their target, the process
/// and the writer (<c>prefs.json.4711-2.tmp</c>), so no two writers share one, and known by that
/// name, so those a killed run left behind can be found and removed.
/// </summary>
public static class TemporaryFiles
{
    /// <summary>Older than this, a temporary file is no write in progress even when its process number is in use again.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private const string Suffix = ".tmp";
    private static int _writers;

    /// <summary>A temporary name beside <paramref name="target"/> that no other writer uses.</summary>
    public static string NameFor(string target) =>
        string.Create(CultureInfo.InvariantCulture, $"{target}.{Environment.ProcessId}-{Interlocked.Increment(ref _writers)}{Suffix}");

    /// <summary>
    /// Removes from <paramref name="folder"/> the temporary files of writers that are gone: those of
    /// another process that no longer runs, or older than <see cref="StaleAfter"/>. Stops when
    /// <paramref name="budget"/> runs out, leaving the rest for a later start; returns how many went.
    /// </summary>
    public static int RemoveStale(string folder, TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + Suffix))
            {
                if (clock.Elapsed > budget)
                {
                    break;
                }

                if (WriterOf(Path.GetFileName(path)) is { } process && IsStale(path, process))
                {
                    File.Delete(path);
                    removed++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // What could not be removed now is tried again at the next start.
        }

        return removed;
    }

    /// <summary>Makes room for a temporary file: a file in the way is removed, an empty folder too; anything else is named.</summary>
    internal static void ClearWay(string path)
    {
        if (Directory.Exists(path))
        {
            try
            {
                Directory.Delete(path);
                return;
            }
            catch (IOException)
            {
                throw new UnreadableFileException($"a folder {path} stands where its temporary file goes; remove that folder");
            }
        }

        File.Delete(path);
    }

    // The process number in "name.PID-N.tmp", or null for a name this class did not make.
    private static int? WriterOf(string name)
    {
        var end = name.Length - Suffix.Length;
        var dash = name.LastIndexOf('-', end - 1);
        var dot = dash > 0 ? name.LastIndexOf('.', dash - 1) : -1;
        return dot > 0
            && int.TryParse(name.AsSpan(dot + 1, dash - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var process)
            && int.TryParse(name.AsSpan(dash + 1, end - dash - 1), NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? process
            : null;
    }

    private static bool IsStale(string path, int process)
    {
        if (DateTime.UtcNow - File.GetLastWriteTimeUtc(path) > StaleAfter)
        {
            return true;
        }

        return process != Environment.ProcessId && !IsRunning(process);
    }

    private static bool IsRunning(int process)
    {
        if (OperatingSystem.IsLinux())
        {
            return Directory.Exists($"/proc/{process}");
        }

        try
        {
            using var running = Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
