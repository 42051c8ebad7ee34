namespace BlushParade.Tests.Shared;

/// <summary>
/// Bytes a piece of work allocates on the calling thread. Tests run side by side, so the count of
/// the whole process says nothing about one of them; a process of its own measures that.
/// </summary>
internal static class AllocationMeter
{
    /// <summary>Bytes one run of <paramref name="window"/> allocated.</summary>
    public static long Bytes(Action window)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The fewest bytes any of <paramref name="windows"/> runs of <paramref name="window"/> allocated.
    /// On a loaded machine the runtime can still be finishing one-off work of its own inside a
    /// window, and a collection can leave this thread's counter a few kilobytes ahead; a loop that
    /// really allocates does so every time.
    /// </summary>
    public static long LeastOf(int windows, Action window)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            least = Math.Min(least, Bytes(window));
        }

        return least;
    }
}
