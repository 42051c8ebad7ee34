using System.Diagnostics;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Measuring;

/// <summary>An input source that adds up the time its inner source takes, so a measured frame can leave the bot out.</summary>
public sealed class TimedInputSource(IInputSource inner) : IInputSource
{
    private long _ticks;

    public void Read(List<PointerState> touching)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Read(touching);
        _ticks += Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Milliseconds spent reading since the last call.</summary>
    public double TakeMilliseconds()
    {
        var ticks = _ticks;
        _ticks = 0;
        return ticks * 1000.0 / Stopwatch.Frequency;
    }
}
