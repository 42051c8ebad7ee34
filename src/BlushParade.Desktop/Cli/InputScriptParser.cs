/*
 * Turns the text of an input script into pointer events sorted by frame. Load reads a file within
 * the size limit and passes its text to Parse, which can also be called directly. Parse cuts the
 * text into lines and ParseLine makes one event from the words of each. The first bad line ends
 * the reading with a UsageException naming the source and line, so a caller gets a whole script or
 * none.
 */
using System.Globalization;
using System.Numerics;
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Cli;

/// <summary>
/// Reads input scripts: one event per line, "FRAME down|move|up X Y" with X and Y as viewport
/// fractions; "up" may leave out the point. "#" starts a comment. Events are ordered by frame,
/// keeping the file's order within a frame.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Far longer than any recorded play; keeps a device or a runaway file from filling memory.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static IReadOnlyList<ScriptedPointerEvent> Load(string path)
    {
        string text;
        try
        {
            text = DataFile.ReadText(path, MaxFileBytes);
        }
        catch (UnreadableFileException ex)
        {
            // The inner message is placed right after the path, so it has to read as the rest of
            // that sentence.
            throw new UsageException($"Input script {path} {ex.Message}; give --input-script a script file.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"Input script {path} cannot be read ({FileProblem.Describe(ex)}); check the path given to --input-script.");
        }

        return Parse(text, path);
    }

    /// <summary>
    /// Text with nothing but blank lines and comments gives an empty list, not an error.
    /// </summary>
    public static IReadOnlyList<ScriptedPointerEvent> Parse(string text, string sourceName)
    {
        var events = new List<ScriptedPointerEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            // A comment may follow an event: "10 up # let go" is read as "10 up".
            var comment = line.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0)
            {
                line = line[..comment];
            }

            // A null separator splits at any white space, so tabs, repeated spaces and the '\r' of
            // Windows line ends all disappear.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                events.Add(ParseLine(words, sourceName, n + 1));
            }
        }

        // OrderBy is stable, which List.Sort is not; a down and an up on the same frame would
        // otherwise be able to swap.
        return [.. events.OrderBy(e => e.Frame)];
    }

    private static ScriptedPointerEvent ParseLine(string[] words, string source, int lineNumber)
    {
        string Where() => $"Input script {source} line {lineNumber}";
        // NumberStyles.None takes digits only, so "-1" and "+3" are refused and a frame is 0 or
        // more.
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new UsageException($"{Where()}: \"{words[0]}\" is not a frame number; write lines as \"FRAME down|move|up X Y\".");
        }

        if (words.Length < 2)
        {
            throw new UsageException($"{Where()}: the action is missing; write \"FRAME down|move|up X Y\".");
        }

        var action = words[1].ToLowerInvariant() switch
        {
            "down" => PointerAction.Down,
            "move" => PointerAction.Move,
            "up" => PointerAction.Up,
            _ => throw new UsageException($"{Where()}: unknown action \"{words[1]}\"; use down, move or up."),
        };

        if (action == PointerAction.Up && words.Length == 2)
        {
            // NaN marks an "up" without a point. Fraction never returns NaN, so the mark is
            // unambiguous; test it with float.IsNaN, as NaN does not equal itself.
            return new ScriptedPointerEvent(frame, action, new Vector2(float.NaN));
        }

        // Also catches an "up" with a single coordinate, and extra words after the point.
        if (words.Length != 4)
        {
            throw new UsageException($"{Where()}: expected \"FRAME {words[1]} X Y\" with two viewport fractions.");
        }

        return new ScriptedPointerEvent(frame, action, new Vector2(Fraction(words[2], Where()), Fraction(words[3], Where())));
    }

    private static float Fraction(string word, string where)
    {
        // The range is written as a negated match so that "NaN", which parses but fails both
        // comparisons, is refused; testing for below 0 or above 1 would let it through.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value is >= 0f and <= 1f))
        {
            throw new UsageException($"{where}: \"{word}\" is not a viewport fraction between 0 and 1.");
        }

        return value;
    }
}
