using System.Runtime;

namespace BlushParade.Tests.Shared;

/// <summary>Bytes a piece of work allocates on the calling thread.</summary>
internal static class AllocationMeter
{
    private static readonly Lock Gate = new();
    private static int _holders;
    private static GCLatencyMode _saved;

    /// <summary>Bytes one run of <paramref name="window"/> allocated.</summary>
    public static long Bytes(Action window) => WithoutBackgroundCollection(() =>
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>
    /// The fewest bytes any of <paramref name="windows"/> runs of <paramref name="window"/> allocated.
    /// On a loaded machine the runtime can still be finishing one-off work of its own inside a
    /// window (a few hundred bytes, now and then); a loop that really allocates does so every time.
    /// </summary>
    public static long LeastOf(int windows, Action window) => WithoutBackgroundCollection(() =>
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    });

    /// <summary>
    /// Runs <paramref name="measure"/> with background collections held off. Other tests allocate
    /// meanwhile, and a background collection can take the rest of this thread's allocation block
    /// (up to 8 KB), which the thread's counter then reads as allocated though it made nothing;
    /// blocking collections never do. Tests measuring at once share one hold.
    /// </summary>
    public static T WithoutBackgroundCollection<T>(Func<T> measure)
    {
        lock (Gate)
        {
            if (_holders++ == 0)
            {
                _saved = GCSettings.LatencyMode;
                GCSettings.LatencyMode = GCLatencyMode.Batch;
            }
        }

        try
        {
            return measure();
        }
        finally
        {
            lock (Gate)
            {
                if (--_holders == 0)
                {
                    GCSettings.LatencyMode = _saved;
                }
            }
        }
    }
}
