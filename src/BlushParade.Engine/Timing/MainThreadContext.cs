/*
 * Callbacks may be queued from any thread and run on whichever thread calls Pump. Post appends to
 * the incoming queue under a lock; Pump swaps that queue with the drained one and works through it
 * in posting order. Send runs its work inline on the owning thread, and elsewhere posts it and
 * blocks until a pump has run it.
 */
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Timing;

/// <summary>
/// Runs posted work on the world's main thread during the pump of each frame. Work posted while a
/// pump runs waits for the next pump, so a continuation never starves the frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private readonly DebugLog _log;
    private Queue<(SendOrPostCallback Callback, object? State)> _incoming = new();
    private Queue<(SendOrPostCallback Callback, object? State)> _running = new();
    private readonly Thread _owner;

    public MainThreadContext(DebugLog log)
    {
        _log = log;
        // The constructing thread counts as the main thread from here on, so create this on the
        // thread that will pump.
        _owner = Thread.CurrentThread;
    }

    public bool IsMainThread => Thread.CurrentThread == _owner;

    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _incoming.Count;
            }
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _incoming.Enqueue((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception ex)
            {
                // Caught here so that it reaches the sender below instead of Pump's log.
                error = ex;
            }
            finally
            {
                done.Set();
            }
        }, null);
        // Returns only after a pump has run the wrapper, so the main thread must keep pumping
        // while another thread waits here.
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs everything posted before this call.</summary>
    internal void Pump()
    {
        // Only the swap is locked; callbacks run outside the lock, so other threads can post
        // meanwhile.
        lock (_gate)
        {
            (_incoming, _running) = (_running, _incoming);
        }

        while (_running.Count > 0)
        {
            var (callback, state) = _running.Dequeue();
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                _log.Unhandled("posted work", ex);
            }
        }
    }
}
