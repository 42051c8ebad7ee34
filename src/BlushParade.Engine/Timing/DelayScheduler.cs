using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Timing;

/// <summary>Real-millisecond waits that complete on the main thread during a frame's pump, without allocating once warmed up.</summary>
internal sealed class DelayScheduler(IRealClock clock, DebugLog log)
{
    // Room for a burst of waits (every member of a crowd leaving at once) before the queue grows.
    // Its own comparer, made with the scheduler: the default one for the tuple is made lazily, by the
    // first comparison, which is the first time two waits are pending at once, maybe in play.
    private readonly PriorityQueue<DelayEntry, (double Due, long Order)> _pending = new(64, DueFirst.Instance);
    private readonly Stack<DelaySource> _idle = new();
    private long _order;

    public int PendingCount => _pending.Count;

    public ValueTask Delay(int milliseconds)
    {
        if (milliseconds <= 0)
        {
            return ValueTask.CompletedTask;
        }

        var source = _idle.TryPop(out var idle) ? idle : new DelaySource(_idle, log);
        Enqueue(milliseconds, new DelayEntry(source, null, null, null));
        return new ValueTask(source, source.Version);
    }

    public void Delay(int milliseconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (milliseconds <= 0)
        {
            callback();
            return;
        }

        Enqueue(milliseconds, new DelayEntry(null, callback, null, null));
    }

    public void Delay(int milliseconds, Action<object> callback, object state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        if (milliseconds <= 0)
        {
            callback(state);
            return;
        }

        Enqueue(milliseconds, new DelayEntry(null, null, callback, state));
    }

    public void CompleteDue()
    {
        var now = clock.NowMilliseconds;
        while (_pending.TryPeek(out var entry, out var key) && key.Due <= now)
        {
            _pending.Dequeue();
            if (entry.Source is { } source)
            {
                source.Complete();
                continue;
            }

            try
            {
                if (entry.Callback is { } callback)
                {
                    callback();
                }
                else
                {
                    entry.StateCallback!(entry.State!);
                }
            }
            catch (Exception ex)
            {
                log.Unhandled("a delayed callback", ex);
            }
        }
    }

    private void Enqueue(int milliseconds, DelayEntry entry) => _pending.Enqueue(entry, (clock.NowMilliseconds + milliseconds, _order++));

    private sealed class DueFirst : IComparer<(double Due, long Order)>
    {
        public static readonly DueFirst Instance = new();

        public int Compare((double Due, long Order) x, (double Due, long Order) y)
        {
            var due = x.Due.CompareTo(y.Due);
            return due != 0 ? due : x.Order.CompareTo(y.Order);
        }
    }
}
