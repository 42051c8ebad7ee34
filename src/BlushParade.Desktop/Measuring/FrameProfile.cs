namespace BlushParade.Desktop.Measuring;

/// <summary>Per measured frame: wall time, the game's own update (without drawing and without the bot), the bot, and what was drawn. Preallocated.</summary>
public sealed class FrameProfile(int capacity)
{
    private readonly double[] _frame = new double[Math.Max(capacity, 1)];
    private readonly double[] _update = new double[Math.Max(capacity, 1)];
    private readonly double[] _bot = new double[Math.Max(capacity, 1)];
    private long _drawCalls;
    private long _triangles;

    public int Count { get; private set; }

    public bool IsFull => Count >= _frame.Length;

    public void Record(double frameMilliseconds, double renderMilliseconds, double botMilliseconds, int drawCalls, int triangles)
    {
        if (IsFull)
        {
            return;
        }

        _frame[Count] = frameMilliseconds;
        _update[Count] = Math.Max(frameMilliseconds - renderMilliseconds - botMilliseconds, 0.0);
        _bot[Count] = botMilliseconds;
        _drawCalls += drawCalls;
        _triangles += triangles;
        Count++;
    }

    public double MedianFrame => Median(_frame);

    public double MedianUpdate => Median(_update);

    public double MedianBot => Median(_bot);

    public double MeanDrawCalls => Count == 0 ? 0 : _drawCalls / (double)Count;

    public double MeanTriangles => Count == 0 ? 0 : _triangles / (double)Count;

    private double Median(double[] values)
    {
        if (Count == 0)
        {
            return 0;
        }

        var kept = values[..Count];
        Array.Sort(kept);
        var middle = kept.Length / 2;
        return kept.Length % 2 == 1 ? kept[middle] : (kept[middle - 1] + kept[middle]) * 0.5;
    }
}
