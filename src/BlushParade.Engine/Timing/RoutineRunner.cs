using System.Collections;
using BlushParade.Engine.Diagnostics;

namespace BlushParade.Engine.Timing;

/// <summary>
/// Holds the running routines of a world and resumes them at their points of the frame. Runs of
/// ended routines are kept and taken again, so starting a routine allocates nothing but its steps.
/// </summary>
internal sealed class RoutineRunner
{
    // Room for a send-off that throws a whole crowd at once before the pool grows.
    private const int PreparedRuns = 64;
    private readonly List<RoutineRun> _routines = new(PreparedRuns);
    private readonly Stack<RoutineRun> _idle = new(PreparedRuns);
    private readonly FrameTime _time;

    public RoutineRunner(DebugLog log, FrameTime time)
    {
        Log = log;
        _time = time;
        for (var i = 0; i < PreparedRuns; i++)
        {
            _idle.Push(new RoutineRun(this));
        }
    }

    public DebugLog Log { get; }

    public int Count => _routines.Count;

    public Routine Start(IRoutineHost host, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = _idle.TryPop(out var idle) ? idle : new RoutineRun(this);
        routine.Begin(host, steps);
        if (!host.IsActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {host.Name} is inactive; activate it before starting routines.");
            var refused = new Routine(routine);
            routine.Release();
            _idle.Push(routine);
            return refused;
        }

        _routines.Add(routine);
        var handle = new Routine(routine);
        routine.Advance(_time.Time);
        return handle;
    }

    public void StopAll(IRoutineHost host)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Host == host)
            {
                _routines[i].Stop();
            }
        }
    }

    /// <summary>Resumes at once the routines waiting for a signal that has just completed (a finished tween's run).</summary>
    public void ResumeWaitingOn(object source)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && routine.IsWaitingOn(source))
            {
                routine.Advance(_time.Time);
            }
        }
    }

    /// <summary>Resumes routines waiting for the next frame, elapsed time, conditions and signals.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Routines started while resuming already ran their first step; they wait for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.WaitsForEndOfFrame != endOfFrame)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = routine.IsReady(_time.Time);
            }
            catch (Exception ex)
            {
                Log.Unhandled($"routine condition of {routine.Host}", ex);
                routine.Stop();
                continue;
            }

            if (ready)
            {
                routine.Advance(_time.Time);
            }
        }

        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                // Storing a reference costs a type check and a barrier; most routines keep their place.
                if (kept != i)
                {
                    _routines[kept] = routine;
                }

                kept++;
                continue;
            }

            routine.Release();
            _idle.Push(routine);
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
