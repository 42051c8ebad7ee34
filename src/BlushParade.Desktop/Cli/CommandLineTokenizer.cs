namespace BlushParade.Desktop.Cli;

/// <summary>
/// Turns the arguments into tokens: "@FILE" is replaced by the words of that response file,
/// "--flag=value" and "--flag:value" are split when the flag is known, "[suggest]" directives left
/// by shell completion are dropped and everything after "--" is kept apart.
/// </summary>
internal sealed class CommandLineTokenizer
{
    private readonly List<CommandLineToken> _tokens = [];
    private readonly HashSet<string> _openFiles = [];
    private bool _ended;

    /// <summary>The first response file that could not be read, as the line to show.</summary>
    public string? Problem { get; private set; }

    public IReadOnlyList<CommandLineToken> Tokens => _tokens;

    public static CommandLineTokenizer Read(IEnumerable<string> args)
    {
        var tokenizer = new CommandLineTokenizer();
        tokenizer.AddAll(args);
        return tokenizer;
    }

    private void AddAll(IEnumerable<string> args)
    {
        foreach (var arg in args)
        {
            Add(arg);
        }
    }

    private void Add(string arg)
    {
        if (_ended)
        {
            _tokens.Add(new CommandLineToken(arg, CommandLineTokenKind.AfterEnd));
        }
        else if (arg == "--")
        {
            _ended = true;
        }
        else if (arg.Length > 1 && arg[0] == '@')
        {
            AddResponseFile(arg[1..]);
        }
        else if (IsSuggestDirective(arg))
        {
            // Shell completion's marker; a run that carries it plays as if it were not there.
        }
        else if (IsName(arg))
        {
            _tokens.Add(new CommandLineToken(arg, CommandLineTokenKind.Name));
        }
        else if (arg.IndexOfAny([':', '=']) is > 0 and var split && IsName(arg[..split]))
        {
            _tokens.Add(new CommandLineToken(arg[..split], CommandLineTokenKind.Name));
            if (split < arg.Length - 1)
            {
                _tokens.Add(new CommandLineToken(arg[(split + 1)..], CommandLineTokenKind.Word));
            }
        }
        else
        {
            _tokens.Add(new CommandLineToken(arg, CommandLineTokenKind.Word));
        }
    }

    private void AddResponseFile(string path)
    {
        if (!File.Exists(path))
        {
            Problem ??= $"Response file not found '{path}'.";
            return;
        }

        if (!_openFiles.Add(Path.GetFullPath(path)))
        {
            Problem ??= $"Response file '{path}' includes itself; remove the line that names it.";
            return;
        }

        try
        {
            AddAll(ResponseFile.Words(File.ReadAllLines(path)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Problem ??= $"Response file '{path}' cannot be read ({ex.Message}); check that it is readable.";
        }
        finally
        {
            _openFiles.Remove(Path.GetFullPath(path));
        }
    }

    private static bool IsName(string text) => HostFlags.IsHelp(text) || HostFlags.Find(text) is not null;

    private static bool IsSuggestDirective(string arg) =>
        arg == "[suggest]" || (arg.StartsWith("[suggest:", StringComparison.Ordinal) && arg.EndsWith(']'));
}
