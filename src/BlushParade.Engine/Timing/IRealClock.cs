namespace BlushParade.Engine.Timing;

/// <summary>Real (wall) time in milliseconds; tests replace it with <see cref="ManualClock"/>.</summary>
public interface IRealClock
{
    double NowMilliseconds { get; }
}
