namespace BlushParade.Engine.Audio;

/// <summary>
/// A few sine partials, each with its own level and exponential decay. Each is stepped by turning
/// a unit vector rather than by a sine per sample, which makes the music loops several times
/// quicker to render.
/// </summary>
internal sealed class Overtones
{
    private const int Most = 4;

    private readonly double[] _x = new double[Most];
    private readonly double[] _y = new double[Most];
    private readonly double[] _cos = new double[Most];
    private readonly double[] _sin = new double[Most];
    private readonly double[] _level = new double[Most];
    private readonly double[] _fall = new double[Most];
    private int _count;

    /// <summary>Adds a partial starting at phase 0, falling by e every 1/<paramref name="decayPerSecond"/> seconds.</summary>
    public Overtones Add(double frequency, double level, double decayPerSecond = 0)
    {
        var turn = 2 * Math.PI * frequency / ClipSynth.SampleRate;
        (_x[_count], _y[_count]) = (1, 0);
        (_cos[_count], _sin[_count]) = (Math.Cos(turn), Math.Sin(turn));
        _level[_count] = level;
        _fall[_count] = Math.Exp(-decayPerSecond / ClipSynth.SampleRate);
        _count++;
        return this;
    }

    public float Next()
    {
        var sum = 0.0;
        for (var i = 0; i < _count; i++)
        {
            sum += _y[i] * _level[i];
            var x = _x[i];
            _x[i] = x * _cos[i] - _y[i] * _sin[i];
            _y[i] = x * _sin[i] + _y[i] * _cos[i];
            _level[i] *= _fall[i];
        }

        return (float)sum;
    }
}
