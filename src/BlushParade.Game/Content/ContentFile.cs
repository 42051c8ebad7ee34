using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Content;

/// <summary>Reads a designer's data file, turning every way it can fail into one line that names it.</summary>
public static class ContentFile
{
    /// <param name="kind">What the file should be, as in "replace it with a layout file".</param>
    /// <param name="fail">Makes the loader's own exception from the line.</param>
    public static string ReadText(string path, int maxBytes, string kind, Func<string, Exception> fail)
    {
        var name = Path.GetFileName(path);
        try
        {
            return DataFile.ReadText(path, maxBytes);
        }
        catch (UnreadableFileException ex)
        {
            throw fail($"{name}: {ex.Message}; replace it with a {kind}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw fail($"{name}: cannot be read ({FileProblem.Describe(ex)}); check that the file exists and is readable.");
        }
    }

    /// <summary>The file's object; a JSON mistake or a null file becomes one line naming where.</summary>
    /// <param name="kind">What the top-level object is, as in "write a layout object".</param>
    public static T Deserialize<T>(string fileName, string text, string kind, Func<string, Exception> fail)
        where T : class
    {
        var reader = ContentJsonContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no generated reader; list it in {nameof(ContentJsonContext)}.");
        T? data;
        try
        {
            data = JsonSerializer.Deserialize(text, reader);
        }
        catch (JsonException ex)
        {
            throw fail($"{fileName}: {Explain(ex)}.");
        }

        return data ?? throw fail($"{fileName}: top level: the file holds null; write a {kind} object.");
    }

    private static string Explain(JsonException ex)
    {
        var message = ex.Message;
        var where = string.IsNullOrEmpty(ex.Path) || ex.Path == "$" ? "top level" : ex.Path.TrimStart('$', '.');
        if (message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            return $"{where} is not a known field; check its spelling";
        }

        // Named first: a list of text is named with its items' type.
        if (message.Contains("could not be converted", StringComparison.Ordinal) && message.Contains("List`1", StringComparison.Ordinal))
        {
            return $"{where} must be a list in [ ]";
        }

        if (message.Contains("System.Int32", StringComparison.Ordinal))
        {
            return $"{where} must be a whole number";
        }

        if (message.Contains("System.Single", StringComparison.Ordinal))
        {
            return $"{where} must be a number";
        }

        if (message.Contains("System.String", StringComparison.Ordinal))
        {
            return $"{where} must be text in quotes";
        }

        if (message.Contains("could not be converted", StringComparison.Ordinal))
        {
            return $"{where} must be an object in {{ }}";
        }

        var end = message.IndexOf(". ", StringComparison.Ordinal);
        var detail = (end < 0 ? message : message[..end]).TrimEnd('.');
        return $"line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1} is not valid JSON ({detail}); fix the file";
    }
}
