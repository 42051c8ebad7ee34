using System.Diagnostics;

namespace BlushParade.Desktop.Tests;

/// <summary>The built game started as a child process, its output read by the caller.</summary>
internal static class GameProcess
{
    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="runAs"/> is a command that runs it (setpriv ...).</summary>
    public static Process Start(IReadOnlyList<string> args, Action<ProcessStartInfo>? adjust = null, params string[] runAs)
    {
        string[] command = [.. runAs, "dotnet", Path.Combine(AppContext.BaseDirectory, "BlushParade.Desktop.dll"), .. args];
        var start = new ProcessStartInfo(command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in command[1..])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        adjust?.Invoke(start);
        return Process.Start(start)!;
    }
}
