using System.Threading.Tasks.Sources;
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Timing;

/// <summary>
/// The awaitable behind one pending delay. It goes back to its scheduler's pool once its result
/// has been read, so steady waiting makes no new objects; the token tells its uses apart.
/// </summary>
internal sealed class DelaySource(Stack<DelaySource> pool, DebugLog log) : IValueTaskSource
{
    private Action<object?>? _continuation;
    private object? _continuationState;
    private bool _done;

    public short Version { get; private set; }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        Check(token);
        return _done ? ValueTaskSourceStatus.Succeeded : ValueTaskSourceStatus.Pending;
    }

    // Completion always comes from the main thread's pump, where the waiting code wants to go on,
    // so the continuation runs inline whatever context it asked for.
    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        Check(token);
        if (_done)
        {
            continuation(state);
            return;
        }

        _continuation = continuation;
        _continuationState = state;
    }

    public void GetResult(short token)
    {
        Check(token);
        if (!_done)
        {
            throw new InvalidOperationException("A delay was read before it completed; await it instead.");
        }

        _done = false;
        Version++;
        pool.Push(this);
    }

    public void Complete()
    {
        _done = true;
        var continuation = _continuation;
        var state = _continuationState;
        _continuation = null;
        _continuationState = null;
        if (continuation is null)
        {
            return;
        }

        try
        {
            continuation(state);
        }
        catch (Exception ex)
        {
            log.Unhandled("code waiting for a delay", ex);
        }
    }

    private void Check(short token)
    {
        if (token != Version)
        {
            throw new InvalidOperationException("This delay was already awaited; a delay can be awaited once.");
        }
    }
}
