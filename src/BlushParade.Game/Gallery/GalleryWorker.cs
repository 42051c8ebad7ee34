using System.Collections.Concurrent;

namespace BlushParade.Game.Gallery;

/// <summary>
/// The writer threads every gallery of the process shares, kept for the whole run: drawing,
/// encoding and saving a portrait takes about a tenth of a second, which the frame must not wait
/// for, and the objects that work makes stay off the frame's thread. A game has one world and
/// keeps one writer busy; several share the work when many worlds play at once (a test run).
/// Writers look for work a few dozen times a second rather than being woken: waking a thread
/// through an event can block the frame's thread on the event's lock, and a portrait a few
/// milliseconds later costs nothing.
/// </summary>
public static class GalleryWorker
{
    private static readonly TimeSpan Idle = TimeSpan.FromMilliseconds(15);
    private static readonly int WriterCount = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    private static readonly ConcurrentQueue<PortraitJob> Jobs = new();
    private static readonly Lock Starting = new();
    private static bool _started;

    // The writers' drawing and encoding buffers (about 17 MB a pair), shared: a game keeps one pair
    // for every portrait, whichever writer takes it, instead of one per writer made at its first.
    private static readonly Lock Shelf = new();
    private static readonly (PortraitPainter Painter, PngEncoder Encoder)[] Kept = new (PortraitPainter, PngEncoder)[WriterCount];
    private static int _keptCount;

    public static void Enqueue(PortraitJob job)
    {
        Jobs.Enqueue(job);
        if (!Volatile.Read(ref _started))
        {
            Start();
        }
    }

    /// <summary>Waits until <paramref name="job"/> is through, or <paramref name="timeout"/> has passed; false on a time-out.</summary>
    public static bool Wait(PortraitJob job, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (job.IsBusy)
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return true;
    }

    private static void Start()
    {
        lock (Starting)
        {
            if (_started)
            {
                return;
            }

            for (var i = 0; i < WriterCount; i++)
            {
                new Thread(Run) { IsBackground = true, Name = "Gallery writer" }.Start();
            }

            Volatile.Write(ref _started, true);
        }
    }

    private static void Run()
    {
        while (true)
        {
            while (Jobs.TryDequeue(out var job))
            {
                var tools = Take();
                try
                {
                    job.Run(tools.Painter, tools.Encoder);
                }
                finally
                {
                    PutBack(tools);
                }
            }

            Thread.Sleep(Idle);
        }
    }

    private static (PortraitPainter Painter, PngEncoder Encoder) Take()
    {
        lock (Shelf)
        {
            if (_keptCount > 0)
            {
                return Kept[--_keptCount];
            }
        }

        return (new PortraitPainter(), new PngEncoder());
    }

    private static void PutBack((PortraitPainter Painter, PngEncoder Encoder) tools)
    {
        lock (Shelf)
        {
            Kept[_keptCount++] = tools;
        }
    }
}
