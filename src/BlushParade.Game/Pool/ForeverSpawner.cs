using BlushParade.Engine.Core;

namespace BlushParade.Game.Pool;

/// <summary>Timing of forever spawning: a random wait between two delays that can be scaled while it runs.</summary>
public sealed class ForeverSpawner
{
    /// <summary>The shortest delay there can be, so forever spawning never spins inside one frame.</summary>
    public const float DelayFloor = 0.0001f;

    [Serialized]
    private float _minDelay = 0.2f;

    [Serialized]
    private float _maxDelay = 0.5f;

    [Serialized]
    private bool _spawnWhenBegin;

    [Serialized]
    private Range _minRange = new();

    [Serialized]
    private Range _maxRange = new();

    public ForeverSpawner()
    {
    }

    public ForeverSpawner(float minDelay, float maxDelay, bool spawnWhenBegin = false, Range? minRange = null, Range? maxRange = null)
    {
        _minDelay = minDelay;
        _maxDelay = maxDelay;
        _spawnWhenBegin = spawnWhenBegin;
        _minRange = minRange ?? new Range();
        _maxRange = maxRange ?? new Range();
    }

    /// <summary>Seconds; a new value is clamped to its range, then to [<see cref="DelayFloor"/>, <see cref="MaxDelay"/>].</summary>
    public float MinDelay
    {
        get => _minDelay;
        set => _minDelay = Range.Clamp(_minRange.GetClamped(value), DelayFloor, _maxDelay);
    }

    /// <summary>Seconds; a new value is clamped to its range, then kept at or above <see cref="MinDelay"/>.</summary>
    public float MaxDelay
    {
        get => _maxDelay;
        set => _maxDelay = Range.Clamp(_maxRange.GetClamped(value), _minDelay, float.MaxValue);
    }

    public bool SpawnWhenBegin => _spawnWhenBegin;

    /// <summary>A delay drawn evenly between the two bounds from the world's random numbers.</summary>
    public float RandomDelay => World.Current.Random.Range(_minDelay, _maxDelay);

    /// <summary>
    /// Lengthens (<paramref name="positive"/>) or shortens both delays by a percentage between 1 and
    /// 100. The minimum changes first, against the old maximum; then the maximum, against the new minimum.
    /// </summary>
    public void ChangeAllDelays(float percents, bool positive)
    {
        if (percents <= 0f)
        {
            return;
        }

        var share = Range.Clamp(percents, 1f, 100f) / 100f * (positive ? 1f : -1f);
        MinDelay = _minDelay + _minDelay * share;
        MaxDelay = _maxDelay + _maxDelay * share;
    }

    /// <summary>Bounds for a delay; an upper bound of 0 or less means none.</summary>
    public sealed class Range
    {
        [Serialized]
        private float _min;

        [Serialized]
        private float _max;

        public Range()
        {
        }

        public Range(float min, float max)
        {
            _min = min;
            _max = max;
        }

        public float GetClamped(float value) => Clamp(value, _min, _max <= 0f ? float.MaxValue : _max);

        /// <summary>Below the lower bound gives the lower bound, else above the upper gives the upper: the lower bound wins when they cross.</summary>
        internal static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
    }
}
