/*
 * Holds a key with an int, long, float, double, bool or string, without boxing it. Each public
 * constructor has the private one check the key and set the kind, then fills one of three fields.
 * Kind tells which field to read; the other two stay at their defaults.
 */
namespace BlushParade.Engine.Analytics;

/// <summary>One named value of an analytics event, kept as its own type so reporting boxes nothing.</summary>
public readonly struct AnalyticsParameter
{
    private readonly long _integer;
    /// <summary>
    /// A float widens to double exactly, so casting back gives the same float; read as a double,
    /// 0.1f shows as 0.10000000149.
    /// </summary>
    private readonly double _real;
    private readonly string? _text;

    public AnalyticsParameter(string key, int value) : this(key, AnalyticsValueKind.Int) => _integer = value;

    public AnalyticsParameter(string key, long value) : this(key, AnalyticsValueKind.Long) => _integer = value;

    public AnalyticsParameter(string key, float value) : this(key, AnalyticsValueKind.Float) => _real = value;

    public AnalyticsParameter(string key, double value) : this(key, AnalyticsValueKind.Double) => _real = value;

    public AnalyticsParameter(string key, bool value) : this(key, AnalyticsValueKind.Bool) => _integer = value ? 1 : 0;

    public AnalyticsParameter(string key, string value) : this(key, AnalyticsValueKind.Text) =>
        _text = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>
    /// Runs before the public constructor's body, so a bad key throws before a null text does.
    /// </summary>
    private AnalyticsParameter(string key, AnalyticsValueKind kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Kind = kind;
    }

    public string Key { get; }

    public AnalyticsValueKind Kind { get; }

    internal long Integer => _integer;

    internal double Real => _real;

    /// <summary>
    /// Null for other kinds and for a default struct, hence the fallback.
    /// </summary>
    internal string Text => _text ?? string.Empty;

    /// <summary>The value as the type it was given in (boxed: for reading back, not for play).</summary>
    public object Value => Kind switch
    {
        AnalyticsValueKind.Int => (int)_integer,
        AnalyticsValueKind.Long => _integer,
        AnalyticsValueKind.Float => (float)_real,
        AnalyticsValueKind.Double => _real,
        AnalyticsValueKind.Bool => _integer != 0,
        _ => Text,
    };
}
