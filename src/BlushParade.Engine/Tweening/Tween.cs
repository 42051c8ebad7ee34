using BlushParade.Engine.Timing;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// A change of one value over time, advanced each frame by scaled time. Its start value is taken
/// when it is created. On completion the final value is set first, then the completion callbacks
/// run once, in the order added, then routines waiting for it resume. A killed tween stops where
/// it is, silently.
/// </summary>
/// <remarks>
/// A handle to a pooled run: once the tween is done its run serves later tweens, and this handle
/// then neither changes nor stops them. How it ended stays readable for the next 65 536 tweens of
/// its world. Yielding a handle from a routine boxes it; a completion callback does not allocate.
/// </remarks>
public readonly struct Tween : IRoutineSignal, ISourcedSignal, IEquatable<Tween>
{
    private readonly TweenRun? _run;
    private readonly int _id;

    internal Tween(TweenRun run)
    {
        _run = run;
        _id = run.Id;
    }

    public bool IsComplete => Live is { } run ? run.IsComplete : _run is not null && _run.System.EndedComplete(_id);

    public bool IsKilled => Live is { } run ? run.IsKilled : _run is not null && !_run.System.EndedComplete(_id);

    /// <summary>Completed or killed; a routine waiting for the tween goes on either way.</summary>
    public bool IsDone => Live?.IsDone ?? true;

    private TweenRun? Live => _run is not null && _run.Id == _id ? _run : null;

    private TweenRun? Running => Live is { IsDone: false } run ? run : null;

    public Tween SetEase(Ease ease)
    {
        Running?.SetEase(ease);
        return this;
    }

    /// <summary>Eases by a curve that maps the elapsed fraction (0 to 1) to progress.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        Running?.SetEase(curve);
        return this;
    }

    /// <summary>Adds a callback that runs once, after the final value has been set.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Running?.AddCallback(new CompletionCallback(callback, null, null));
        return this;
    }

    /// <summary>Adds a callback that gets <paramref name="state"/>, so a cached delegate serves every tween without a closure.</summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(state);
        Running?.AddCallback(new CompletionCallback(null, callback, state));
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false) => Running?.Kill(complete);

    public bool Equals(Tween other) => ReferenceEquals(_run, other._run) && _id == other._id;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_run, _id);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    bool ISourcedSignal.IsFrom(object source) => IsFrom(source);

    internal bool IsFrom(object source) => _run is not null && ReferenceEquals(source, _run) && _run.Id == _id;
}
