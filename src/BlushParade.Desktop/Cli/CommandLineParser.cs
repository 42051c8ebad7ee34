using BlushParade.Desktop.Measuring;

namespace BlushParade.Desktop.Cli;

/// <summary>
/// Reads the flags of the desktop executable; accepts "--flag value", "--flag=value" and
/// "--flag:value" and response files ("@FILE"). The help wins over any mistake; otherwise the first
/// mistake becomes one <see cref="UsageException"/> line: a flag given twice, then an unknown word,
/// then a missing or bad value in the help's order of flags.
/// </summary>
public static class CommandLineParser
{
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        CheckInlineValues(args);
        var tokenizer = CommandLineTokenizer.Read(args);
        var given = new Dictionary<string, int>();
        var values = new Dictionary<HostFlag, string>();
        string? unknown = null;
        var help = false;
        HostFlag? taking = null;
        foreach (var token in tokenizer.Tokens)
        {
            if (token.Kind == CommandLineTokenKind.Name)
            {
                given[token.Text] = given.GetValueOrDefault(token.Text) + 1;
                help |= HostFlags.IsHelp(token.Text);
                taking = HostFlags.Find(token.Text);
                continue;
            }

            // A flag that stands alone still takes a true or false after it, only to refuse it.
            if (token.Kind == CommandLineTokenKind.Word && taking is not null && (taking.TakesValue || bool.TryParse(token.Text, out _)))
            {
                values.TryAdd(taking, token.Text);
            }
            else
            {
                unknown ??= token.Text;
            }

            taking = null;
        }

        if (help)
        {
            return new HostOptions { Help = true };
        }

        foreach (var name in HostFlags.Names)
        {
            if (given.GetValueOrDefault(name) > 1)
            {
                throw new UsageException($"{name} is given more than once; give it once.");
            }
        }

        if (unknown is not null)
        {
            throw Unknown(unknown);
        }

        if (tokenizer.Problem is { } problem)
        {
            throw new UsageException(problem);
        }

        var options = new HostOptions();
        foreach (var flag in HostFlags.All)
        {
            if (given.ContainsKey(flag.Name))
            {
                options = Apply(flag, values.GetValueOrDefault(flag), options);
            }
        }

        return Check(options);
    }

    private static HostOptions Apply(HostFlag flag, string? value, HostOptions options)
    {
        if (!flag.TakesValue)
        {
            return value is null ? flag.Apply(options, null) : throw new UsageException($"{flag.Name} takes no value; write it alone.");
        }

        return value is null ? throw new UsageException($"{flag.Name} needs a value; see --help.") : flag.Apply(options, value);
    }

    // "--flag=value" on a flag that stands alone, or with an empty value, is refused before anything else.
    private static void CheckInlineValues(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (!arg.StartsWith("--", StringComparison.Ordinal) || equals < 3 || HostFlags.Find(arg[..equals]) is not { } flag)
            {
                continue;
            }

            if (!flag.TakesValue)
            {
                throw new UsageException($"{flag.Name} takes no value; write it alone.");
            }

            if (equals == arg.Length - 1)
            {
                flag.Apply(new HostOptions(), string.Empty);
            }
        }
    }

    private static UsageException Unknown(string token)
    {
        var equals = token.IndexOf('=', StringComparison.Ordinal);
        if (token.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            token = token[..equals];
        }

        return FlagSuggestion.Closest(token, HostFlags.Names) is { } suggestion
            ? new UsageException($"Unknown option \"{token}\"; did you mean {suggestion}? Run with --help to see the options.")
            : new UsageException($"Unknown option \"{token}\"; run with --help to see the options.");
    }

    private static HostOptions Check(HostOptions options)
    {
        if (options.Levels is not null && !options.Autoplay && options.InputScriptPath is null)
        {
            throw new UsageException("--levels counts the levels of --autoplay or --input-script; add one of them or drop --levels.");
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        if (options.Autoplay && options.InputScriptPath is not null)
        {
            throw new UsageException("--autoplay and --input-script both drive the pointer; use one of them.");
        }

        if (options.Measure is not null && (options.Autoplay || options.InputScriptPath is not null || options.RecordPath is not null))
        {
            throw new UsageException("--measure plays its own scene; drop --autoplay, --input-script and --record.");
        }

        if (options.Measure is { } measured && !MeasureScene.IsGame(measured) && options.Headless)
        {
            throw new UsageException("--measure times drawn frames and needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        if (options.Headless && options.Frames is null && options.Measure is null && !options.Autoplay && options.InputScriptPath is null)
        {
            throw new UsageException("--headless alone would never end; add --frames N, --autoplay or --input-script FILE.");
        }

        return options;
    }
}
