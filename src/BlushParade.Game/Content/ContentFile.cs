using BlushParade.Engine.Services;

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
}
