namespace BlushParade.Engine.Timing;

/// <summary>A clock that only moves when told to: tests and headless runs drive delays with it.</summary>
public sealed class ManualClock : IRealClock
{
    public double NowMilliseconds { get; private set; }

    public void Advance(double milliseconds)
    {
        if (milliseconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(milliseconds), "A clock cannot go backwards.");
        }

        NowMilliseconds += milliseconds;
    }
}
