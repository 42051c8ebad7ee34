namespace BlushParade.Engine.Timing;

/// <summary>
/// A stepwise procedure hosted by a behaviour. It ends when it finishes, when stopped, or when its
/// host object is deactivated or destroyed.
/// </summary>
/// <remarks>
/// A handle to a pooled run: once the routine has ended its run serves later routines, and this
/// handle then neither stops them nor reads them as its own. Yielding a handle from another
/// routine boxes it.
/// </remarks>
public readonly struct Routine : IRoutineSignal, IEquatable<Routine>
{
    private readonly RoutineRun? _run;
    private readonly int _id;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _id = run.Id;
    }

    public bool IsRunning => _run is not null && _run.Id == _id && _run.IsRunning;

    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (IsRunning)
        {
            _run!.Stop();
        }
    }

    public bool Equals(Routine other) => ReferenceEquals(_run, other._run) && _id == other._id;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_run, _id);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
