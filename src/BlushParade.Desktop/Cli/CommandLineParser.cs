/*
 * Turns the argument list into one checked HostOptions, or throws a UsageException with the line
 * to show. Parse drives it in a fixed order: inline values on the raw words, response file
 * expansion, the System.CommandLine parse, then help, version and the mistakes. Only then are the
 * given flags applied one after another, each to the options the previous one returned, and Check
 * tests how they combine. The order of these steps decides which of several mistakes is reported,
 * so moving one changes the message a user sees.
 */
using System.CommandLine;
using BlushParade.Desktop.Measuring;
using TokenType = System.CommandLine.Parsing.TokenType;

namespace BlushParade.Desktop.Cli;

/// <summary>
/// Reads the flags of the desktop executable; accepts "--flag value", "--flag=value" and
/// "--flag:value" and response files ("@FILE"). The help (then the version) wins over any mistake;
/// otherwise the first mistake becomes one <see cref="UsageException"/> line: a flag given twice,
/// then an unknown word, then an unreadable response file, then a missing or bad value in the
/// help's order of flags.
/// </summary>
public static class CommandLineParser
{
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        // Sees the words as typed, before expansion and before the help test, so "--flag=" inside
        // a response file is not examined here, and a mistake found here is thrown even beside the
        // help flag.
        CheckInlineValues(args);
        // A problem with a file is only kept here; it is thrown further down, after help, version,
        // repeated flags and unknown words have had their turn.
        var expanded = ResponseFile.Expand(args, out var fileProblem);
        var result = HostCommand.Root.Parse(expanded, HostCommand.Configuration);
        if (result.GetResult(HostCommand.Help) is not null)
        {
            return new HostOptions { Help = true };
        }

        if (result.GetResult(HostCommand.Version) is not null)
        {
            return new HostOptions { Version = true };
        }

        // One index serves both lists, so HostCommand.Options must keep the order of
        // HostFlags.All; otherwise a message would name the wrong flag and, below, a value would
        // reach the wrong one.
        for (var i = 0; i < HostFlags.All.Length; i++)
        {
            if (result.GetResult(HostCommand.Options[i]) is { IdentifierTokenCount: > 1 })
            {
                throw new UsageException($"{HostFlags.All[i].Name} is given more than once; give it once.");
            }
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            throw Unknown(result);
        }

        if (fileProblem is not null)
        {
            throw new UsageException(fileProblem);
        }

        var options = new HostOptions();
        for (var i = 0; i < HostFlags.All.Length; i++)
        {
            // Implicit results stand for options nobody typed and are skipped, so their
            // HostOptions defaults stay. A flag typed without a value has no tokens and passes
            // null on.
            if (result.GetResult(HostCommand.Options[i]) is { Implicit: false } given)
            {
                options = Apply(HostFlags.All[i], given.Tokens.Count > 0 ? given.Tokens[0].Value : null, options);
            }
        }

        return Check(options);
    }

    /// <summary>
    /// Matches the presence of a value against what the flag takes; either mismatch throws, so
    /// flag.Apply gets null only for a flag that stands alone.
    /// </summary>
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
            // An index below 3 means no "=" at all (-1) or no name between "--" and "=", as in
            // "--=x" (2). Those words and unknown names are left to the parser.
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
                // The result is thrown away: the call is made only for the exception the flag may
                // raise on an empty value. A flag that accepts one lets the loop go on.
                flag.Apply(new HostOptions(), string.Empty);
            }
        }
    }

    /// <summary>
    /// Needs at least one unmatched token, which Parse has checked, since both branches read the
    /// first.
    /// </summary>
    private static UsageException Unknown(ParseResult result)
    {
        // Nothing after "--" is an option; the words there are the last of the unmatched ones.
        var end = result.Tokens.ToList().FindIndex(t => t.Type == TokenType.DoubleDash);
        // For "foo -- a b" two tokens follow the "--" but three are unmatched, so "foo" is the one
        // reported. For "-- a b" both counts are two, and the message about "--" names "a".
        // Without "--" the count is 0, which never equals the unmatched count here.
        var afterEnd = end < 0 ? 0 : result.Tokens.Count - end - 1;
        if (result.UnmatchedTokens.Count == afterEnd)
        {
            return new UsageException($"\"{result.UnmatchedTokens[0]}\" follows \"--\", after which nothing is read as an option, and the game takes no other words; drop the \"--\".");
        }

        var token = result.UnmatchedTokens[0];
        var equals = token.IndexOf('=', StringComparison.Ordinal);
        // Cuts "--foo=3" to "--foo", so the value neither disturbs the search for a close name nor
        // shows in the message.
        if (token.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            token = token[..equals];
        }

        return FlagSuggestion.Closest(token, HostFlags.Names) is { } suggestion
            ? new UsageException($"Unknown option \"{token}\"; did you mean {suggestion}? Run with --help to see the options.")
            : new UsageException($"Unknown option \"{token}\"; run with --help to see the options.");
    }

    /// <summary>
    /// Runs once all flags are applied, because each rule compares several of them and they may be
    /// typed in any order. The first broken rule throws; otherwise the same options come back
    /// unchanged.
    /// </summary>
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

        if (options.FramesOutPath is not null && options.Headless)
        {
            throw new UsageException("--frames-out needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        if (options.FramesEvery is not null && options.FramesOutPath is null)
        {
            throw new UsageException("--frames-every spaces the frames of --frames-out; add --frames-out DIR or drop --frames-every.");
        }

        if (options.Autoplay && options.InputScriptPath is not null)
        {
            throw new UsageException("--autoplay and --input-script both drive the pointer; use one of them.");
        }

        if (options.Measure is not null && (options.Autoplay || options.InputScriptPath is not null || options.RecordPath is not null))
        {
            throw new UsageException("--measure plays its own scene; drop --autoplay, --input-script and --record.");
        }

        // A scene for which IsGame holds may be measured headless; any other needs the window.
        if (options.Measure is { } measured && !MeasureScene.IsGame(measured) && options.Headless)
        {
            throw new UsageException("--measure times drawn frames and needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        // Any one of these four gives a headless run an end, so only their joint absence is
        // refused.
        if (options.Headless && options.Frames is null && options.Measure is null && !options.Autoplay && options.InputScriptPath is null)
        {
            throw new UsageException("--headless alone would never end; add --frames N, --autoplay or --input-script FILE.");
        }

        // Paths of flags not given go in as null; a non-null result is already the complete line
        // to show.
        if (SameFile.Clash([("--input-script", options.InputScriptPath), ("--report", options.ReportPath), ("--record", options.RecordPath), ("--audio-out", options.AudioOutPath)]) is { } clash)
        {
            throw new UsageException(clash);
        }

        return options;
    }
}
