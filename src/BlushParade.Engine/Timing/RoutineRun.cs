using System.Collections;
using System.Runtime.CompilerServices;

namespace BlushParade.Engine.Timing;

/// <summary>The running state of one routine; the runner takes it again for a later routine once this one has ended.</summary>
internal sealed class RoutineRun(RoutineRunner runner)
{
    // Room for a few nested steps, so a run's first routine does not grow it.
    private readonly Stack<IEnumerator> _frames = new(4);
    private object? _wait;

    // What _wait is, worked out once when it is yielded instead of by type tests every frame.
    private WaitKind _kind;
    private ISourcedSignal? _sourced;
    private float _resumeAtTime;

    /// <summary>Which use of the run this is; a handle of an earlier use finds it changed.</summary>
    public int Id { get; private set; }

    public IRoutineHost? Host { get; private set; }

    public bool IsRunning { get; private set; }

    public bool WaitsForEndOfFrame => _kind == WaitKind.EndOfFrame;

    public bool IsWaitingOn(object source) => ReferenceEquals(_wait, source) || (_sourced is not null && _sourced.IsFrom(source));

    public void Begin(IRoutineHost host, IEnumerator steps)
    {
        Host = host;
        IsRunning = true;
        _frames.Push(steps);
    }

    /// <summary>Ends this use: earlier handles stop reaching it, and the host is let go.</summary>
    public void Release()
    {
        IsRunning = false;
        _frames.Clear();
        Wait(null);
        Host = null;
        Id++;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _frames.Clear();
        Wait(null);
    }

    /// <summary>Whether the routine may resume in the routine phase of this frame.</summary>
    public bool IsReady(float time) => _kind switch
    {
        WaitKind.Seconds => time >= _resumeAtTime,
        WaitKind.Until => Unsafe.As<WaitUntil>(_wait!).Condition(),
        WaitKind.Signal => Unsafe.As<IRoutineSignal>(_wait!).IsDone,
        WaitKind.Task => Unsafe.As<Task>(_wait!).IsCompleted,
        _ => true,
    };

    /// <summary>Runs steps until the routine yields something to wait for or ends.</summary>
    public void Advance(float time)
    {
        while (IsRunning && _frames.Count > 0)
        {
            var top = _frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                runner.Log.Unhandled($"routine of {Host}", ex);
                Stop();
                return;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                _frames.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    _frames.Push(nested);
                    continue;
                case WaitSeconds seconds:
                    _resumeAtTime = time + seconds.Seconds;
                    break;
            }

            Wait(yielded);
            return;
        }

        IsRunning = false;
    }

    private void Wait(object? yielded)
    {
        _wait = yielded;
        _sourced = yielded as ISourcedSignal;
        _kind = yielded switch
        {
            null => WaitKind.NextFrame,
            WaitSeconds => WaitKind.Seconds,
            WaitUntil => WaitKind.Until,
            IRoutineSignal => WaitKind.Signal,
            Task => WaitKind.Task,
            WaitEndOfFrame => WaitKind.EndOfFrame,
            _ => WaitKind.NextFrame,
        };
    }

    private enum WaitKind
    {
        NextFrame,
        Seconds,
        Until,
        Signal,
        Task,
        EndOfFrame,
    }
}
