namespace BlushParade.Engine.Timing;

/// <summary>Real-millisecond waits that complete on the main thread during a frame's pump.</summary>
internal sealed class DelayScheduler(IRealClock clock)
{
    private readonly PriorityQueue<TaskCompletionSource, (double Due, long Order)> _pending = new();
    private long _order;

    public int PendingCount => _pending.Count;

    public Task Delay(int milliseconds)
    {
        if (milliseconds <= 0)
        {
            return Task.CompletedTask;
        }

        // Continuations run inline when the delay completes inside the pump, i.e. on the main thread.
        var source = new TaskCompletionSource();
        _pending.Enqueue(source, (clock.NowMilliseconds + milliseconds, _order++));
        return source.Task;
    }

    public void CompleteDue()
    {
        var now = clock.NowMilliseconds;
        while (_pending.TryPeek(out var source, out var key) && key.Due <= now)
        {
            _pending.Dequeue();
            source.TrySetResult();
        }
    }
}
