using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BlushParade.Bench;

/// <summary>
/// One X server for a whole bench entry, started before its runs, so a window run's time is the
/// game's start and not also the server's (xvfb-run starts one per run, about 100 ms).
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private const int Sigterm = 15;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server, such as ":93".</summary>
    public string Display { get; }

    /// <summary>The display already set, or none when a server of our own is needed.</summary>
    public static string? Existing => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    /// <summary>Starts a server on the first free display number.</summary>
    public static XvfbServer Start()
    {
        for (var number = 90; number < 190; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(SocketOf(number)))
            {
                continue;
            }

            var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add($":{number}");
            foreach (var part in GameProcess.XvfbScreen.Split(' '))
            {
                info.ArgumentList.Add(part);
            }

            info.ArgumentList.Add("-nolisten");
            info.ArgumentList.Add("tcp");
            var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started; install the xvfb package.");
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var waited = Stopwatch.StartNew();
            while (!File.Exists(SocketOf(number)) && !process.HasExited && waited.Elapsed < Patience)
            {
                Thread.Sleep(10);
            }

            if (File.Exists(SocketOf(number)) && !process.HasExited)
            {
                return new XvfbServer(process, $":{number}");
            }

            // Another server took the number meanwhile (or this one hangs): try the next.
            Stop(process);
        }

        throw new InvalidOperationException("No free display number for Xvfb between :90 and :189; stop some X servers or set DISPLAY.");
    }

    public void Dispose() => Stop(_process);

    private static string SocketOf(int number) => $"/tmp/.X11-unix/X{number}";

    // SIGTERM lets the server remove its lock file and socket, so the display number is free again.
    private static void Stop(Process process)
    {
        if (!process.HasExited && (Terminate(process.Id, Sigterm) != 0 || !process.WaitForExit(Patience)))
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);
}
