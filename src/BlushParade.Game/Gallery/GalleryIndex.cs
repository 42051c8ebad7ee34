/*
 * Turns gallery entries into indented JSON bytes and back, without touching the disk itself. Write
 * streams the entries in the order given. Read parses the bytes and passes each list item to
 * Entry, which checks the fields and builds the record; a null from Entry makes Read return null
 * for the whole index. Names and value kinds must match between Write and Entry, since both spell
 * out the property names by hand.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace BlushParade.Game.Gallery;

/// <summary>
/// The gallery's index file: one JSON object whose <c>portraits</c> list holds an entry per saved
/// portrait, oldest first. Reading refuses anything that is not such a file, so a damaged index is
/// noticed and rebuilt rather than half believed.
/// </summary>
public static class GalleryIndex
{
    public const string FileName = "index.json";
    private const int Version = 1;

    public static byte[] Write(IReadOnlyList<GalleryEntry> entries)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered JSON into the stream;
        // calling ToArray before that could return a cut-off file.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartArray("portraits");
            foreach (var entry in entries)
            {
                json.WriteStartObject();
                json.WriteString("file", entry.File);
                json.WriteString("girl", entry.Girl);
                json.WriteString("layout", entry.Layout);
                // An unknown star count is left out rather than written as 0, so it comes back as
                // null and stays distinct from a portrait that won none.
                if (entry.Stars is { } stars)
                {
                    json.WriteNumber("stars", stars);
                }

                json.WriteStartArray("colors");
                foreach (var color in entry.Colors)
                {
                    json.WriteStartObject();
                    json.WriteString("part", color.Part);
                    json.WriteString("kind", color.Kind);
                    json.WriteString("color", color.Color);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                // The "O" format keeps the offset and full fraction of a second, and the invariant
                // culture keeps the text the same on every machine. Entry parses it with
                // RoundtripKind.
                json.WriteString("date", entry.Date.ToString("O", CultureInfo.InvariantCulture));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The entries of an index file, or null when the bytes are not a whole, well-formed index.</summary>
    public static List<GalleryEntry>? Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes.ToArray());
            // The object check comes first because TryGetProperty throws InvalidOperationException
            // on any other kind of element, and only JsonException is caught below.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("portraits", out var portraits)
                || portraits.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var entries = new List<GalleryEntry>(portraits.GetArrayLength());
            foreach (var item in portraits.EnumerateArray())
            {
                // One bad item rejects the list: with 40 good entries and one lacking a date, the
                // result is null, not 40 entries. An empty list is valid and gives no entries.
                if (Entry(item) is not { } entry)
                {
                    return null;
                }

                entries.Add(entry);
            }

            return entries;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Needs file, girl, layout and date as strings, with file a plain picture name; girl and
    /// layout may be empty. Stars and colors may be missing, but are refused when present in the
    /// wrong shape.
    /// </summary>
    private static GalleryEntry? Entry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object
            || Text(item, "file") is not { } file || !IsPlainName(file)
            || Text(item, "girl") is not { } girl
            || Text(item, "layout") is not { } layout
            || Text(item, "date") is not { } dateText
            || !DateTimeOffset.TryParse(dateText, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
        {
            return null;
        }

        int? stars = null;
        if (item.TryGetProperty("stars", out var starValue))
        {
            // Only whole numbers from 0 to 3 pass. A 4, a 2.5 or an explicit JSON null refuses the
            // entry, while a missing property leaves the count unknown.
            if (starValue.ValueKind != JsonValueKind.Number || !starValue.TryGetInt32(out var count) || count is < 0 or > 3)
            {
                return null;
            }

            stars = count;
        }

        // Without a colors property the entry gets an empty list, never null, so callers can count
        // it directly.
        var colors = new List<PartColor>();
        if (item.TryGetProperty("colors", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            foreach (var color in list.EnumerateArray())
            {
                if (color.ValueKind != JsonValueKind.Object || Text(color, "part") is not { } part || Text(color, "kind") is not { } kind || Text(color, "color") is not { } hex)
                {
                    return null;
                }

                colors.Add(new PartColor(part, kind, hex));
            }
        }

        return new GalleryEntry(file, girl, layout, stars, colors, date);
    }

    // An index names files in its own folder only: a damaged or crafted one must not point elsewhere.
    private static bool IsPlainName(string file) =>
        file.EndsWith(GalleryNames.Extension, StringComparison.Ordinal) && file == Path.GetFileName(file) && file.IndexOfAny(['/', '\\']) < 0 && file != ".." + GalleryNames.Extension;

    /// <summary>
    /// Gives null both for a missing property and for one that is not a string, so callers need one
    /// test. The item must already be known to be an object.
    /// </summary>
    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
