namespace BlushParade.Tests.Shared;

/// <summary>Bytes a steady loop allocates on the calling thread.</summary>
internal static class AllocationMeter
{
    /// <summary>
    /// The fewest bytes any of <paramref name="windows"/> runs of <paramref name="window"/> allocated.
    /// On a loaded machine the runtime can still be finishing one-off work of its own inside a
    /// window (a few hundred bytes, now and then); a loop that really allocates does so every time.
    /// </summary>
    public static long LeastOf(int windows, Action window)
    {
        var least = long.MaxValue;
        for (var i = 0; i < windows && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
