using System.Text;

namespace BlushParade.Desktop.Cli;

/// <summary>
/// The words of a response file: lines split at white space, double quotes keep spaces in a word
/// (and are dropped), blank lines and lines starting with '#' are skipped.
/// </summary>
internal static class ResponseFile
{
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
