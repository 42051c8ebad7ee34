/*
 * Makes the field and value readers from which JsonObjectReader tables are built. Each checks the
 * current token, converts it and only then calls the setter, so a refused value leaves its field
 * untouched. A false result travels up through lists and objects and ends the whole read. A reader
 * that succeeds leaves the JSON reader on the last token of its value, because the caller's next
 * Read must land on what follows.
 */
using System.Text.Json;

namespace BlushParade.Game.Content.Reading;

/// <summary>
/// The kinds of field a content file holds. Each takes only the tokens the generated reader turns
/// into the same value (it reads them with the same calls), so a file read here reads the same there.
/// </summary>
internal static class JsonFields
{
    public static JsonField<T> Number<T>(string name, Action<T, float> set) =>
        new(name, (ref Utf8JsonReader reader, T target) =>
        {
            // The token type is tested first because TryGetSingle throws, rather than returning
            // false, on a token that is not a number.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value))
            {
                return false;
            }

            set(target, value);
            return true;
        });

    public static JsonField<T> WholeNumber<T>(string name, Action<T, int> set) =>
        new(name, (ref Utf8JsonReader reader, T target) =>
        {
            // TryGetInt32 refuses fractions and overflow: 3 is taken, while 2.5 and 3000000000
            // return false.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
            {
                return false;
            }

            set(target, value);
            return true;
        });

    /// <summary>
    /// A JSON null reaches the setter as null and replaces the target's default; a missing field
    /// never calls the setter.
    /// </summary>
    public static JsonField<T> Text<T>(string name, Action<T, string?> set) => Value(name, ReadText, set);

    public static JsonField<T> Value<T, TValue>(string name, ValueRead<TValue> read, Action<T, TValue> set) =>
        new(name, (ref Utf8JsonReader reader, T target) =>
        {
            if (!read(ref reader, out var value))
            {
                return false;
            }

            set(target, value);
            return true;
        });

    /// <summary>A list in [ ] of items read by <paramref name="item"/>, or null.</summary>
    public static ValueRead<List<TItem>?> ListOf<TItem>(ValueRead<TItem> item) =>
        (ref Utf8JsonReader reader, out List<TItem>? list) =>
        {
            // Null comes out both for a JSON null and for a failure, so only the return value
            // tells them apart.
            list = null;
            if (reader.TokenType == JsonTokenType.Null)
            {
                return true;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                return false;
            }

            // Items gather in a local list that is handed out at the closing bracket, so a failed
            // read exposes no partial list. An empty [ ] gives an empty list, not null.
            var items = new List<TItem>();
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndArray)
                {
                    list = items;
                    return true;
                }

                if (!item(ref reader, out var value))
                {
                    return false;
                }

                items.Add(value);
            }

            return false;
        };

    /// <summary>Numbers in [ ], or null.</summary>
    public static bool ReadNumbers(ref Utf8JsonReader reader, out float[]? numbers)
    {
        numbers = null;
        if (reader.TokenType == JsonTokenType.Null)
        {
            return true;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            return false;
        }

        // The buffer starts at four and doubles when full, then is copied to an array of the exact
        // size: five numbers grow it to eight and return an array of five.
        var values = new float[4];
        var count = 0;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                numbers = new float[count];
                Array.Copy(values, numbers, count);
                return true;
            }

            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value))
            {
                return false;
            }

            if (count == values.Length)
            {
                var grown = new float[count * 2];
                values.CopyTo(grown, 0);
                values = grown;
            }

            values[count++] = value;
        }

        return false;
    }

    private static bool ReadText(ref Utf8JsonReader reader, out string? text)
    {
        text = null;
        if (reader.TokenType == JsonTokenType.Null)
        {
            return true;
        }

        // Numbers and booleans are not turned into text; they refuse the read.
        if (reader.TokenType != JsonTokenType.String)
        {
            return false;
        }

        text = reader.GetString();
        return true;
    }
}
