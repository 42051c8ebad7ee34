using System.Text;
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Cli;

/// <summary>
/// Response files ("@FILE" on the command line): lines split at white space, double quotes keep
/// spaces in a word (and are dropped), blank lines and lines starting with '#' are skipped. A
/// response file is read like every other input: a regular file of a sensible size, or refused.
/// </summary>
internal static class ResponseFile
{
    /// <summary>A few lines of flags; a device or a runaway file is refused long before this.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How deep response files may name others; a loop through links ends here too.</summary>
    public const int MaxDepth = 8;

    /// <summary>The arguments with every "@FILE" before "--" replaced by its words; the first file that could not be read becomes <paramref name="problem"/>.</summary>
    public static List<string> Expand(IEnumerable<string> args, out string? problem)
    {
        var expanded = new List<string>();
        var reading = new HashSet<string>();
        string? first = null;
        var ended = false;

        void Add(IEnumerable<string> words)
        {
            foreach (var word in words)
            {
                if (ended || word.Length < 2 || word[0] != '@')
                {
                    ended |= word == "--";
                    expanded.Add(word);
                    continue;
                }

                var path = word[1..];
                var key = Key(path);
                if (!reading.Add(key))
                {
                    first ??= $"Response file '{path}' includes itself; remove the line that names it.";
                    continue;
                }

                if (reading.Count > MaxDepth)
                {
                    first ??= $"Response file '{path}' is named {MaxDepth} response files deep; name the flags more directly.";
                }
                else
                {
                    var (inner, problem) = Read(path);
                    first ??= problem;
                    Add(inner);
                }

                reading.Remove(key);
            }
        }

        Add(args);
        problem = first;
        return expanded;
    }

    private static string Key(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }

    // The words of one file, or none and the reason when it cannot be used.
    private static (List<string> Words, string? Problem) Read(string path)
    {
        try
        {
            return ([.. Words(DataFile.ReadText(path, MaxFileBytes).Split('\n'))], null);
        }
        catch (FileNotFoundException)
        {
            return ([], $"Response file not found '{path}'.");
        }
        catch (UnreadableFileException ex)
        {
            return ([], $"Response file '{path}' {ex.Message}; give a text file of flags after the @.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ([], $"Response file '{path}' cannot be read ({FileProblem.Describe(ex)}); check that it is readable.");
        }
    }

    public static IEnumerable<string> Words(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#')
            {
                continue;
            }

            foreach (var word in Split(trimmed))
            {
                yield return word;
            }
        }
    }

    private static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        var started = false;
        foreach (var c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                started = true;
            }
            else if (char.IsWhiteSpace(c) && !quoted)
            {
                if (started)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    started = false;
                }
            }
            else
            {
                word.Append(c);
                started = true;
            }
        }

        if (started)
        {
            words.Add(word.ToString());
        }

        return words;
    }
}
