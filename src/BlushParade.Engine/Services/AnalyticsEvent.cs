/*
 * Holds one event and turns it into a single line of JSON. ToJsonLine walks the parameters in list
 * order and hands each to WriteValue, which picks the JSON type from the value's runtime type. The
 * indexer reads the same list by key.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BlushParade.Engine.Services;

/// <summary>One reported event: its name, its parameters in the order given, and when it was reported.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters, DateTime At)
{
    /// <summary>
    /// Scans from the front, so with duplicate keys the first one wins, while ToJsonLine writes
    /// them all; an absent key gives null.
    /// </summary>
    public object? this[string key]
    {
        get
        {
            for (var i = 0; i < Parameters.Count; i++)
            {
                if (Parameters[i].Key == key)
                {
                    return Parameters[i].Value;
                }
            }

            return null;
        }
    }

    /// <summary>One JSON line: {"event":...,"params":{...},"at":"UTC ISO-8601"}, parameters in their order.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining bytes into the
        // buffer, which must happen before ToArray reads it.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", Name);
            writer.WriteStartObject("params");
            for (var i = 0; i < Parameters.Count; i++)
            {
                WriteValue(writer, Parameters[i].Key, Parameters[i].Value);
            }

            writer.WriteEndObject();
            writer.WriteString("at", At.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, object value)
    {
        switch (value)
        {
            case int i:
                writer.WriteNumber(key, i);
                break;
            case long l:
                writer.WriteNumber(key, l);
                break;
            case float f:
                writer.WriteNumber(key, f);
                break;
            case double d:
                writer.WriteNumber(key, d);
                break;
            case bool b:
                writer.WriteBoolean(key, b);
                break;
            // Other types become strings in invariant culture, so a decimal 1.5 is written as
            // "1.5" in quotes, and null as an empty string.
            default:
                writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
