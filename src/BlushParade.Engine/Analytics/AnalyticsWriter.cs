using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;

namespace BlushParade.Engine.Analytics;

/// <summary>
/// Writes the analytics file off the frame's thread. The caller copies whole lines into a ring of
/// bytes and goes on at once; one writer thread, shared by every world, appends what each ring
/// holds. The caller never waits, locks, spins or wakes anyone: it publishes how far it filled the
/// ring, and the writer, which looks for work every few milliseconds, publishes how far it wrote. A write that fails stays in the ring and is tried again with
/// the next lines handed over or when the caller waits for them, so no line is lost while the disk
/// is full, and each problem is told once.
/// </summary>
internal sealed class AnalyticsWriter
{
    public const int Capacity = 256 * 1024;
    private const int LongestNap = 16;
    private static AnalyticsWriter? _ready;
    private static Thread? _thread;

    private readonly LineAppender _file;
    private readonly DebugLog _log;
    private readonly byte[] _ring = new byte[Capacity];
    private readonly byte[] _batch = new byte[Capacity];
    private readonly AutoResetEvent _attempted = new(false);
    private long _filling;
    private long _filled;
    private long _written;
    private int _queued;
    private AnalyticsWriter? _nextReady;
    private string? _lastProblem;
    private volatile bool _lastFailed;

    public AnalyticsWriter(LineAppender file, DebugLog log)
    {
        _file = file;
        _log = log;
        StartThread();
    }

    /// <summary>Bytes put in the ring so far, written or not; counted on the caller's thread.</summary>
    public long Filled => _filling;

    /// <summary>Bytes on disk so far; never more than <see cref="Filled"/>.</summary>
    public long Written => Volatile.Read(ref _written);

    /// <summary>Room left in the ring for lines not yet written.</summary>
    public int Free => Capacity - (int)(_filling - Written);

    /// <summary>Copies <paramref name="lines"/> into the ring; the caller checks <see cref="Free"/> first. Call <see cref="Publish"/> to have them written.</summary>
    public void Add(ReadOnlySpan<byte> lines)
    {
        var at = (int)(_filling % Capacity);
        var first = Math.Min(lines.Length, Capacity - at);
        lines[..first].CopyTo(_ring.AsSpan(at));
        lines[first..].CopyTo(_ring);
        _filling += lines.Length;
    }

    /// <summary>Wakes the writer thread for what <see cref="Add"/> put in the ring.</summary>
    public void Publish()
    {
        // The ring's bytes are in place before the writer can see the new end.
        Volatile.Write(ref _filled, _filling);
        Queue(this);
    }

    /// <summary>Waits up to <paramref name="timeout"/> for every handed line to be written; false when time ran out or the last write failed.</summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        // Only an attempt made after this call counts.
        _ = _attempted.Reset();
        Queue(this);
        var until = DateTime.UtcNow + timeout;
        while (Written < Volatile.Read(ref _filled))
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_attempted.WaitOne(left) || _lastFailed)
            {
                return Written >= Volatile.Read(ref _filled);
            }
        }

        return true;
    }

    private static void Queue(AnalyticsWriter writer)
    {
        if (Interlocked.Exchange(ref writer._queued, 1) == 1)
        {
            return;
        }

        AnalyticsWriter? next;
        do
        {
            next = Volatile.Read(ref _ready);
            writer._nextReady = next;
        }
        while (Interlocked.CompareExchange(ref _ready, writer, next) != next);
    }

    private static void StartThread()
    {
        var thread = new Thread(WriteAll) { IsBackground = true, Name = "Analytics file" };
        if (Interlocked.CompareExchange(ref _thread, thread, null) is null)
        {
            thread.Start();
        }
    }

    private static void WriteAll()
    {
        // The thread looks for work after naps that grow while there is none, instead of being
        // woken: waking a thread means a system call, and one that found the event busy kept the
        // frame's thread waiting for up to a millisecond when measured.
        var nap = 1;
        while (true)
        {
            Thread.Sleep(nap);
            var ready = Interlocked.Exchange(ref _ready, null);
            nap = ready is null ? Math.Min(nap * 2, LongestNap) : 1;
            while (ready is { } writer)
            {
                ready = writer._nextReady;
                writer._nextReady = null;
                Volatile.Write(ref writer._queued, 0);
                writer.WriteRing();
            }
        }
    }

    // On the writer thread: everything filled and not yet written goes in one append.
    private void WriteRing()
    {
        var from = _written;
        var to = Volatile.Read(ref _filled);
        if (to == from)
        {
            _ = _attempted.Set();
            return;
        }

        var length = (int)(to - from);
        var at = (int)(from % Capacity);
        var first = Math.Min(length, Capacity - at);
        _ring.AsSpan(at, first).CopyTo(_batch);
        _ring.AsSpan(0, length - first).CopyTo(_batch.AsSpan(first));
        try
        {
            _file.Append(_batch.AsSpan(0, length));
            Volatile.Write(ref _written, to);
            _lastProblem = null;
            _lastFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var problem = FileProblem.Describe(ex);
            if (problem != _lastProblem)
            {
                _lastProblem = problem;
                _log.Warning($"Analytics events could not be written to {_file.FilePath} ({problem}); they stay queued and are written once it can be.");
            }

            _lastFailed = true;
        }
        finally
        {
            _ = _attempted.Set();
        }
    }
}
