using System.Diagnostics;
using BlushParade.Desktop.Hosting;

namespace BlushParade.Bench;

/// <summary>Runs the built game executable, under Xvfb when a window is asked for and no display is set.</summary>
internal static class GameProcess
{
    public const string XvfbScreen = "-screen 0 1280x1024x24";

    private static readonly string Executable = typeof(HostApp).Assembly.Location;

    /// <summary>Runs the game with <paramref name="arguments"/> in a fresh data directory; returns its console output and the wall time from start to exit.</summary>
    public static (string Output, double Milliseconds) Run(bool window, params string[] arguments)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("blush-bench-").FullName;
        try
        {
            return RunIn(window, dataDirectory, arguments);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// Runs the game with <paramref name="arguments"/> in <paramref name="dataDirectory"/>, which it
    /// keeps for the next run. A name of its own: as an overload of <see cref="Run"/> it would take
    /// the first argument of every other call for the data directory.
    /// </summary>
    public static (string Output, double Milliseconds) RunIn(bool window, string dataDirectory, params string[] arguments)
    {
        var info = window && XvfbServer.Existing is null
            ? new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-s", XvfbScreen, "dotnet" } }
            : new ProcessStartInfo("dotnet");
        return Time(info, window, dataDirectory, arguments);
    }

    /// <summary>Like <see cref="RunIn"/>, a window run on the X server at <paramref name="display"/>.</summary>
    public static (string Output, double Milliseconds) RunOn(string display, string dataDirectory, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { Environment = { ["DISPLAY"] = display } };
        return Time(info, window: true, dataDirectory, arguments);
    }

    private static (string Output, double Milliseconds) Time(ProcessStartInfo info, bool window, string dataDirectory, string[] arguments)
    {
        info.ArgumentList.Add(Executable);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDirectory);
        if (!window)
        {
            info.ArgumentList.Add("--headless");
        }

        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game could not be started; build it with dotnet build -c Release.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        return (output.Result + error.Result, elapsed);
    }
}
