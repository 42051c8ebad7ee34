using System.Text.Json;

namespace BlushParade.Game.Content.Reading;

/// <summary>
/// Reads one kind of content object field by field. Names match without regard to case, as in the
/// generated reader; a name it does not know or meets twice, or a value that does not fit, ends the
/// read with false, and the generated reader then judges the file and words what is wrong.
/// </summary>
internal sealed class JsonObjectReader<T>(Func<T> create, params JsonField<T>[] fields)
    where T : class
{
    // The fields met so far are bits of one word.
    private readonly JsonField<T>[] _fields = fields.Length <= 64
        ? fields
        : throw new ArgumentException($"{typeof(T).Name} has {fields.Length} fields; an object reader takes at most 64.", nameof(fields));

    /// <summary>An object in { }, or null.</summary>
    public bool Read(ref Utf8JsonReader reader, out T? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.Null)
        {
            return true;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        var target = create();
        var seen = 0UL;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                value = target;
                return true;
            }

            var field = Find(reader.GetString()!);
            if (field < 0 || (seen & (1UL << field)) != 0 || !reader.Read() || !_fields[field].Read(ref reader, target))
            {
                return false;
            }

            seen |= 1UL << field;
        }

        return false;
    }

    private int Find(string name)
    {
        for (var i = 0; i < _fields.Length; i++)
        {
            if (string.Equals(_fields[i].Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
