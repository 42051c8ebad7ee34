using System.Diagnostics;

namespace BlushParade.Desktop.Hosting;

/// <summary>Wall time of each frame, kept in a preallocated buffer, summarised as a median.</summary>
public sealed class FrameTimer(int capacity)
{
    private readonly double[] _milliseconds = new double[Math.Max(capacity, 1)];
    private long _started;
    private int _count;

    public int Count => _count;

    public void Begin() => _started = Stopwatch.GetTimestamp();

    public void End()
    {
        if (_count < _milliseconds.Length)
        {
            _milliseconds[_count++] = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        }
    }

    /// <summary>Median frame time in milliseconds, skipping the first frames (start-up and first uploads).</summary>
    public double MedianMilliseconds(int skip)
    {
        var from = Math.Min(skip, Math.Max(_count - 1, 0));
        if (_count == 0)
        {
            return 0;
        }

        var kept = _milliseconds[from.._count];
        Array.Sort(kept);
        var middle = kept.Length / 2;
        return kept.Length % 2 == 1 ? kept[middle] : (kept[middle - 1] + kept[middle]) * 0.5;
    }
}
