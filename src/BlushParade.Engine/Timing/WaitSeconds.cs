namespace BlushParade.Engine.Timing;

/// <summary>Yielded by a routine: resume once this many scaled seconds have passed.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
