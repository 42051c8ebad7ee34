using System.Diagnostics;

namespace BlushParade.Engine.Timing;

/// <summary>The machine's monotonic clock, counted from the moment this clock was created.</summary>
public sealed class SystemClock : IRealClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    public double NowMilliseconds => _stopwatch.Elapsed.TotalMilliseconds;
}
