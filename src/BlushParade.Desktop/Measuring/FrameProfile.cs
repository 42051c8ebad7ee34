namespace BlushParade.Desktop.Measuring;

/// <summary>
/// Per measured frame: wall time, the game's own update (the world's step without drawing and
/// without the bot), the bot, the host's work around the step (input, focus, screen size), and
/// what was drawn. Preallocated.
/// </summary>
public sealed class FrameProfile(int capacity)
{
    private readonly double[] _frame = new double[Math.Max(capacity, 1)];
    private readonly double[] _update = new double[Math.Max(capacity, 1)];
    private readonly double[] _bot = new double[Math.Max(capacity, 1)];
    private readonly double[] _host = new double[Math.Max(capacity, 1)];
    private long _drawCalls;
    private long _triangles;

    public int Count { get; private set; }

    public bool IsFull => Count >= _frame.Length;

    /// <summary>
    /// Records one frame: <paramref name="stepMilliseconds"/> is the world's step within it (drawing
    /// and bot included), so what the frame holds beyond the step is the host's.
    /// </summary>
    public void Record(double frameMilliseconds, double stepMilliseconds, double renderMilliseconds, double botMilliseconds, int drawCalls, int triangles)
    {
        if (IsFull)
        {
            return;
        }

        _frame[Count] = frameMilliseconds;
        _update[Count] = Math.Max(stepMilliseconds - renderMilliseconds - botMilliseconds, 0.0);
        _bot[Count] = botMilliseconds;
        _host[Count] = Math.Max(frameMilliseconds - stepMilliseconds, 0.0);
        _drawCalls += drawCalls;
        _triangles += triangles;
        Count++;
    }

    public double MedianFrame => Median(_frame);

    public double MedianUpdate => Median(_update);

    public double MedianBot => Median(_bot);

    public double MedianHost => Median(_host);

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
