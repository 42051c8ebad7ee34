using System.Diagnostics;
using Xunit;

namespace BlushParade.Tests.Shared;

/// <summary>Pipes and device links standing where a data file is expected.</summary>
internal static class UnusualFiles
{
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, kind);
                break;
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing instead of hanging when it blocks on the file.</summary>
    public static T WithinSeconds<T>(Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "blocked on a pipe or device");
        return task.Result;
    }
}
