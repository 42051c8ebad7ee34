using System.Collections.Concurrent;
using BlushParade.Desktop.Hosting;

namespace BlushParade.Desktop.Tests;

/// <summary>
/// One window for the whole test run, owned by one thread: every window test hands its work to
/// that thread. Reopening raylib windows in one process crashes inside Mesa after a few rounds.
/// </summary>
public static class SharedWindow
{
    private static readonly BlockingCollection<(Func<object?> Work, TaskCompletionSource<object?> Result)> Queue = [];
    private static readonly Lazy<Thread> Owner = new(Start);

    public static T Run<T>(Func<T> work)
    {
        _ = Owner.Value;
        var result = new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Queue.Add((() => work(), result));
        return (T)result.Task.GetAwaiter().GetResult()!;
    }

    private static Thread Start()
    {
        var thread = new Thread(Serve) { IsBackground = true, Name = "raylib window" };
        thread.Start();
        return thread;
    }

    private static void Serve()
    {
        Exception? broken = null;
        GameWindow? window = null;
        try
        {
            window = new GameWindow();
        }
        catch (Exception ex)
        {
            // Without a window every test fails with the reason instead of waiting forever.
            broken = ex;
        }

        foreach (var (work, result) in Queue.GetConsumingEnumerable())
        {
            if (broken is not null)
            {
                result.SetException(broken);
                continue;
            }

            try
            {
                result.SetResult(work());
            }
            catch (Exception ex)
            {
                result.SetException(ex);
            }
        }

        window?.Dispose();
    }
}
