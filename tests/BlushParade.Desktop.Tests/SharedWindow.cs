using System.Collections.Concurrent;
using BlushParade.Desktop.Hosting;

namespace BlushParade.Desktop.Tests;

/// <summary>
/// One window for the whole test run, owned by one thread: every window test hands its work to
/// that thread. Reopening raylib windows in one process crashes inside Mesa after a few rounds.
/// </summary>
public static class SharedWindow
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Lazy<Thread> Owner = new(Start);

    public static T Run<T>(Func<T> work)
    {
        _ = Owner.Value;
        var result = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Work.Add(() =>
        {
            try
            {
                result.SetResult(work());
            }
            catch (Exception ex)
            {
                result.SetException(ex);
            }
        });
        return result.Task.GetAwaiter().GetResult();
    }

    private static Thread Start()
    {
        var thread = new Thread(() =>
        {
            var window = new GameWindow();
            foreach (var item in Work.GetConsumingEnumerable())
            {
                item();
            }

            window.Dispose();
        })
        {
            IsBackground = true,
            Name = "raylib window",
        };
        thread.Start();
        return thread;
    }
}
