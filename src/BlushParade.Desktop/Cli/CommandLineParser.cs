using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using BlushParade.Desktop.Measuring;

namespace BlushParade.Desktop.Cli;

/// <summary>
/// Reads the flags of the desktop executable with System.CommandLine; accepts "--flag value" and
/// "--flag=value". Every misuse becomes one <see cref="UsageException"/> line.
/// </summary>
public static class CommandLineParser
{
    // Declared first: the option fields below fill them as they are made.
    private static readonly HashSet<string> FlagNames = [];
    private static readonly Dictionary<string, Action<string, string>> ValueReaders = [];

    private static readonly Option<bool> Headless = Flag("--headless", "No window; fixed frame time; runs as fast as it can.");
    private static readonly Option<int?> Frames = Value("--frames", "N", "Exit after N frames.", PositiveInt);
    private static readonly Option<float?> FixedDt = Value("--fixed-dt", "S", "Seconds per frame, 0 < S <= 1 (1/60 when headless).", FrameTime);
    private static readonly Option<string?> Screenshot = Value("--screenshot", "FILE", "Save a PNG of the last frame at exit (window only).", PathValue);
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "A bot plays the level.");
    private static readonly Option<int?> Levels = Value("--levels", "N", "End a bot or script run after N levels (default 1).", PositiveInt);
    private static readonly Option<string?> InputScript = Value("--input-script", "FILE", "Play pointer input: lines \"FRAME down|move|up X Y\".", PathValue);
    private static readonly Option<string?> Record = Value("--record", "FILE", "Write this run's pointer input as an input script.", PathValue);
    private static readonly Option<string?> Report = Value("--report", "FILE", "Write one JSON line per finished level.", PathValue);
    private static readonly Option<string?> DataDir = Value("--data-dir", "DIR", "Where preferences, analytics and log.txt go.", PathValue);
    private static readonly Option<int?> Seed = Value("--seed", "N", "Seed of the engine's random numbers.", AnyInt);
    private static readonly Option<int?> Layout = Value("--layout", "N", "Obstacle layout index to start with.", NonNegativeInt);
    private static readonly Option<string?> Measure = Value("--measure", "SCENE", "Time frames uncapped: empty, boxes or game.", MeasureName);
    private static readonly Option<bool> Verbose = Flag("--verbose", "Print every log line, not only warnings and errors.");

    private static readonly RootCommand Root = BuildRoot();

    /// <summary>The command the help text describes.</summary>
    public static Command Command => Root;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        CheckInlineValues(args);
        var result = Root.Parse(args.ToArray());
        if (result.Action is HelpAction && result.Errors.Count == 0)
        {
            return new HostOptions { Help = true };
        }

        foreach (var option in Root.Options)
        {
            if (result.GetResult(option) is { IdentifierTokenCount: > 1 })
            {
                throw new UsageException($"{option.Name} is given more than once; give it once.");
            }
        }

        if (result.UnmatchedTokens.Count > 0)
        {
            throw Unknown(result.UnmatchedTokens[0]);
        }

        if (result.Errors.Count > 0)
        {
            throw new UsageException(OneLine(result.Errors[0].Message));
        }

        return Check(new HostOptions
        {
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            FixedDt = result.GetValue(FixedDt),
            ScreenshotPath = result.GetValue(Screenshot),
            Autoplay = result.GetValue(Autoplay),
            Levels = result.GetValue(Levels),
            InputScriptPath = result.GetValue(InputScript),
            RecordPath = result.GetValue(Record),
            ReportPath = result.GetValue(Report),
            DataDirectory = result.GetValue(DataDir),
            Seed = result.GetValue(Seed),
            Layout = result.GetValue(Layout),
            Measure = result.GetValue(Measure),
            Verbose = result.GetValue(Verbose),
        });
    }

    // "--flag=value" is split before the options see it, so a value on a flag or an empty value is caught here.
    private static void CheckInlineValues(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (!arg.StartsWith("--", StringComparison.Ordinal) || equals < 3)
            {
                continue;
            }

            var name = arg[..equals];
            if (FlagNames.Contains(name))
            {
                throw new UsageException($"{name} takes no value; write it alone.");
            }

            if (equals == arg.Length - 1 && ValueReaders.TryGetValue(name, out var read))
            {
                read(name, string.Empty);
            }
        }
    }

    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Blush Parade: lead a parade of makeup instruments down the track.");
        root.Options.Remove(root.Options.First(o => o is VersionOption));
        Option[] options = [Headless, Frames, FixedDt, Screenshot, Autoplay, Levels, InputScript, Record, Report, DataDir, Seed, Layout, Measure, Verbose];
        foreach (var option in options)
        {
            root.Options.Add(option);
        }

        return root;
    }

    private static Option<bool> Flag(string name, string description)
    {
        FlagNames.Add(name);
        var option = new Option<bool>(name) { Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            if (result.Tokens.Count > 0)
            {
                result.AddError($"{name} takes no value; write it alone.");
            }

            return true;
        };
        return option;
    }

    private static Option<T> Value<T>(string name, string helpName, string description, Func<string, string, T> read)
    {
        ValueReaders[name] = (flag, text) => read(flag, text);
        var option = new Option<T>(name) { Description = description, HelpName = helpName, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError($"{name} needs a value; see --help.");
                return default!;
            }

            try
            {
                return read(name, result.Tokens[0].Value);
            }
            catch (UsageException ex)
            {
                result.AddError(ex.Message);
                return default!;
            }
        };
        return option;
    }

    private static UsageException Unknown(string token)
    {
        var equals = token.IndexOf('=', StringComparison.Ordinal);
        if (token.StartsWith("--", StringComparison.Ordinal) && equals > 2)
        {
            token = token[..equals];
        }

        var known = Root.Options.SelectMany(o => o.Aliases.Prepend(o.Name));
        return FlagSuggestion.Closest(token, known) is { } suggestion
            ? new UsageException($"Unknown option \"{token}\"; did you mean {suggestion}? Run with --help to see the options.")
            : new UsageException($"Unknown option \"{token}\"; run with --help to see the options.");
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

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

        if (options.Measure is not null and not MeasureScene.Game && options.Headless)
        {
            throw new UsageException("--measure times drawn frames and needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        if (options.Headless && options.Frames is null && options.Measure is null && !options.Autoplay && options.InputScriptPath is null)
        {
            throw new UsageException("--headless alone would never end; add --frames N, --autoplay or --input-script FILE.");
        }

        return options;
    }

    private static int? AnyInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{flag} expects a whole number, not \"{text}\".");

    private static int? PositiveInt(string flag, string text)
    {
        var value = AnyInt(flag, text);
        return value >= 1 ? value : throw new UsageException($"{flag} expects a whole number of at least 1, not \"{text}\".");
    }

    private static int? NonNegativeInt(string flag, string text)
    {
        var value = AnyInt(flag, text);
        return value >= 0 ? value : throw new UsageException($"{flag} expects a whole number of 0 or more, not \"{text}\".");
    }

    private static float? FrameTime(string flag, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new UsageException($"{flag} expects seconds such as 0.0166, not \"{text}\".");
        }

        return value is > 0f and <= 1f
            ? value
            : throw new UsageException($"{flag} expects seconds above 0 and at most 1, not \"{text}\".");
    }

    private static string? PathValue(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{flag} expects a path, not an empty value.") : text;

    private static string? MeasureName(string flag, string text) =>
        MeasureScene.IsKnown(text)
            ? text
            : throw new UsageException($"{flag} expects {MeasureScene.Empty}, {MeasureScene.Boxes} or {MeasureScene.Game}, not \"{text}\".");
}
