using System.Globalization;
using System.Text.Json;

namespace BlushParade.Engine.Analytics;

/// <summary>
/// One reported event: its name, its parameters in the order given, and when it was reported. The
/// client keeps a fixed set of these and fills them again, so an event read from the client stays
/// as it was only while the client still holds it.
/// </summary>
public sealed class AnalyticsEvent
{
    private const int Room = 8;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private AnalyticsParameter[] _parameters = new AnalyticsParameter[Room];
    private int _count;

    public string Name { get; private set; } = string.Empty;

    public DateTime At { get; private set; }

    /// <summary>The parameters in the order they were reported.</summary>
    public IReadOnlyList<AnalyticsParameter> Parameters => new ArraySegment<AnalyticsParameter>(_parameters, 0, _count);

    /// <summary>The value reported under <paramref name="key"/> (boxed), or null.</summary>
    public object? this[string key]
    {
        get
        {
            for (var i = 0; i < _count; i++)
            {
                if (_parameters[i].Key == key)
                {
                    return _parameters[i].Value;
                }
            }

            return null;
        }
    }

    internal void Fill(string name, ReadOnlySpan<AnalyticsParameter> parameters, DateTime at)
    {
        if (parameters.Length > _parameters.Length)
        {
            _parameters = new AnalyticsParameter[parameters.Length];
        }

        parameters.CopyTo(_parameters);
        _count = parameters.Length;
        Name = name;
        At = at;
    }

    /// <summary>Writes the event as one JSON object: {"event":...,"params":{...},"at":"UTC ISO-8601"}, parameters in their order.</summary>
    internal void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("event", Name);
        writer.WriteStartObject("params");
        for (var i = 0; i < _count; i++)
        {
            WriteValue(writer, _parameters[i]);
        }

        writer.WriteEndObject();
        Span<char> time = stackalloc char[TimeFormat.Length];
        At.ToUniversalTime().TryFormat(time, out var written, TimeFormat, CultureInfo.InvariantCulture);
        writer.WriteString("at", time[..written]);
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, in AnalyticsParameter parameter)
    {
        switch (parameter.Kind)
        {
            case AnalyticsValueKind.Int:
            case AnalyticsValueKind.Long:
                writer.WriteNumber(parameter.Key, parameter.Integer);
                break;
            case AnalyticsValueKind.Float:
                writer.WriteNumber(parameter.Key, (float)parameter.Real);
                break;
            case AnalyticsValueKind.Double:
                writer.WriteNumber(parameter.Key, parameter.Real);
                break;
            case AnalyticsValueKind.Bool:
                writer.WriteBoolean(parameter.Key, parameter.Integer != 0);
                break;
            default:
                writer.WriteString(parameter.Key, parameter.Text);
                break;
        }
    }
}
