using System.Text;
using System.Text.Json;

namespace BlushParade.Game.Content.Reading;

/// <summary>
/// Reads a content file's text with the game's own object readers: on a start this spares the
/// generated reader's first use, which compiled about 120 methods. Only a file these readers are
/// sure of is read here; anything else gets null, and the generated reader reads it and names
/// what is wrong.
/// </summary>
internal static class JsonText
{
    // The generated reader's settings: comments skipped, trailing commas allowed.
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static T? TryRead<T>(string text, JsonObjectReader<T> root)
        where T : class
    {
        byte[] bytes;
        try
        {
            bytes = StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            return null;
        }

        var reader = new Utf8JsonReader(bytes, Options);
        try
        {
            return reader.Read() && root.Read(ref reader, out var value) && !reader.Read() ? value : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
