namespace BlushParade.Game.Content;

/// <summary>
/// The shipped content folder's files, read on a worker from the moment a start knows it will play,
/// so the reading overlaps the rest of the start. Each read is taken once: a later library reads
/// the files again and gets its own copies.
/// </summary>
public static class ShippedContent
{
    private static Task<ContentRead>? _early;

    public static void StartReading()
    {
        var reading = new Task<ContentRead>(Read);
        if (Interlocked.CompareExchange(ref _early, reading, null) is null)
        {
            reading.Start();
        }
    }

    /// <summary>What <see cref="StartReading"/> read (waiting for it if need be), else a fresh read.</summary>
    public static ContentRead Take() => Interlocked.Exchange(ref _early, null)?.GetAwaiter().GetResult() ?? Read();

    private static ContentRead Read() => ContentRead.From(ContentPaths.Layouts, ContentPaths.Girls);
}
