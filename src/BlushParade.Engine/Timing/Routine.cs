using System.Collections;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Timing;

/// <summary>
/// A stepwise procedure hosted by a behaviour. It ends when it finishes, when stopped, or when its
/// host object is deactivated or destroyed.
/// </summary>
public sealed class Routine : IRoutineSignal
{
    private readonly Stack<IEnumerator> _frames = new();
    private readonly RoutineRunner _runner;
    private object? _wait;
    private float _resumeAtTime;

    internal Routine(RoutineRunner runner, Behaviour host, IEnumerator steps)
    {
        _runner = runner;
        Host = host;
        _frames.Push(steps);
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    internal bool WaitsForEndOfFrame => _wait is WaitEndOfFrame;

    internal bool IsWaitingOn(object source) => ReferenceEquals(_wait, source) || (_wait is ISourcedSignal signal && signal.IsFrom(source));

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _frames.Clear();
        _wait = null;
    }

    /// <summary>Whether the routine may resume in the routine phase of this frame.</summary>
    internal bool IsReady(float time) => _wait switch
    {
        null => true,
        WaitSeconds => time >= _resumeAtTime,
        WaitUntil until => until.Condition(),
        IRoutineSignal signal => signal.IsDone,
        Task task => task.IsCompleted,
        _ => true,
    };

    /// <summary>Runs steps until the routine yields something to wait for or ends.</summary>
    internal void Advance(float time)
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
                _runner.Log.Unhandled($"routine of {Host}", ex);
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

            _wait = yielded;
            return;
        }

        IsRunning = false;
    }
}
