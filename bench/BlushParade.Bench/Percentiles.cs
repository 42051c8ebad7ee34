namespace BlushParade.Bench;

/// <summary>Order statistics of a run's samples, sorted once.</summary>
internal sealed class Percentiles
{
    private readonly double[] _sorted;

    public Percentiles(IEnumerable<double> samples)
    {
        _sorted = samples.ToArray();
        Array.Sort(_sorted);
    }

    /// <summary>The middle sample, or the mean of the middle two; 0 without samples.</summary>
    public double Median => _sorted.Length == 0 ? 0
        : _sorted.Length % 2 == 1 ? _sorted[_sorted.Length / 2]
        : (_sorted[_sorted.Length / 2 - 1] + _sorted[_sorted.Length / 2]) * 0.5;

    public double Lowest => _sorted.Length == 0 ? 0 : _sorted[0];

    public double Highest => _sorted.Length == 0 ? 0 : _sorted[^1];

    /// <summary>The sample that <paramref name="fraction"/> of the samples lie below (0.9: the 90th percentile).</summary>
    public double At(double fraction) =>
        _sorted.Length == 0 ? 0 : _sorted[Math.Clamp((int)(_sorted.Length * fraction), 0, _sorted.Length - 1)];
}
