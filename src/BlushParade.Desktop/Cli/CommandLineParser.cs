using System.Globalization;
using BlushParade.Desktop.Measuring;

namespace BlushParade.Desktop.Cli;

/// <summary>Reads the flags of the desktop executable; accepts "--flag value" and "--flag=value".</summary>
public static class CommandLineParser
{
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (flag, inlineValue) = Split(args[i]);
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{flag} needs a value; see --help.");
                }

                return args[++i];
            }

            void NoValue()
            {
                if (inlineValue is not null)
                {
                    throw new UsageException($"{flag} takes no value; write it alone.");
                }
            }

            switch (flag)
            {
                case "--help" or "-h":
                    NoValue();
                    options = options with { Help = true };
                    break;
                case "--headless":
                    NoValue();
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    NoValue();
                    options = options with { Autoplay = true };
                    break;
                case "--frames":
                    options = options with { Frames = PositiveInt(flag, Value()) };
                    break;
                case "--levels":
                    options = options with { Levels = PositiveInt(flag, Value()) };
                    break;
                case "--layout":
                    options = options with { Layout = NonNegativeInt(flag, Value()) };
                    break;
                case "--seed":
                    options = options with { Seed = AnyInt(flag, Value()) };
                    break;
                case "--fixed-dt":
                    options = options with { FixedDt = FrameTime(flag, Value()) };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path(flag, Value()) };
                    break;
                case "--input-script":
                    options = options with { InputScriptPath = Path(flag, Value()) };
                    break;
                case "--report":
                    options = options with { ReportPath = Path(flag, Value()) };
                    break;
                case "--measure":
                    var scene = Value();
                    options = options with
                    {
                        Measure = MeasureScene.IsKnown(scene)
                            ? scene
                            : throw new UsageException($"--measure expects {MeasureScene.Empty}, {MeasureScene.Boxes} or {MeasureScene.Game}, not \"{scene}\"."),
                    };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Path(flag, Value()) };
                    break;
                default:
                    throw new UsageException($"Unknown option \"{args[i]}\"; run with --help to see the options.");
            }
        }

        return Check(options);
    }

    private static HostOptions Check(HostOptions options)
    {
        if (options.Levels is not null && !options.Autoplay)
        {
            throw new UsageException("--levels only works together with --autoplay; add --autoplay or drop --levels.");
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            throw new UsageException("--screenshot needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        if (options.Autoplay && options.InputScriptPath is not null)
        {
            throw new UsageException("--autoplay and --input-script both drive the pointer; use one of them.");
        }

        if (options.Measure is not null && (options.Autoplay || options.InputScriptPath is not null))
        {
            throw new UsageException("--measure plays its own scene; drop --autoplay and --input-script.");
        }

        if (options.Measure is not null and not MeasureScene.Game && options.Headless)
        {
            throw new UsageException("--measure times drawn frames and needs a window; drop --headless (run under xvfb-run when there is no display).");
        }

        return options;
    }

    private static (string Flag, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2
            ? (arg[..equals], arg[(equals + 1)..])
            : (arg, null);
    }

    private static int AnyInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{flag} expects a whole number, not \"{text}\".");

    private static int PositiveInt(string flag, string text)
    {
        var value = AnyInt(flag, text);
        return value >= 1 ? value : throw new UsageException($"{flag} expects a whole number of at least 1, not \"{text}\".");
    }

    private static int NonNegativeInt(string flag, string text)
    {
        var value = AnyInt(flag, text);
        return value >= 0 ? value : throw new UsageException($"{flag} expects a whole number of 0 or more, not \"{text}\".");
    }

    private static float FrameTime(string flag, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new UsageException($"{flag} expects seconds such as 0.0166, not \"{text}\".");
        }

        return value is > 0f and <= 1f
            ? value
            : throw new UsageException($"{flag} expects seconds above 0 and at most 1, not \"{text}\".");
    }

    private static string Path(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{flag} expects a path, not an empty value.") : text;
}
