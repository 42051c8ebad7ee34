/*
 * Turns the text of command-line flags into run settings. Each row of the table pairs a flag with
 * its help line and a function that takes the options so far and returns a copy with one property
 * changed. HostCommand builds its parser options from the same table by index, so the order of
 * rows is also the order of its options. The readers below the table return a usable value or
 * throw a UsageException that names the flag; each judges one value alone, never a combination of
 * flags.
 */
using System.Globalization;
using BlushParade.Desktop.Measuring;

namespace BlushParade.Desktop.Cli;

/// <summary>The executable's flags in the order the help lists them, with how each value is read.</summary>
internal static class HostFlags
{
    /// <summary>The ways to ask for the help, its long name first.</summary>
    public static readonly string[] HelpNames = ["--help", "-h", "/h", "-?", "/?"];

    /// <summary>
    /// Kept out of All because the root command brings its own version option; Find returns null
    /// for it, and Names appends it so that a mistyped one can still be matched.
    /// </summary>
    public const string VersionName = "--version";

    /// <summary>The shortest and longest frame a run may step: a shorter one would never reach the end of a level.</summary>
    public const float MinFrameTime = 0.001f;

    /// <summary>
    /// Both limits are themselves allowed. The help line of --fixed-dt spells them out as text, so
    /// change them together.
    /// </summary>
    public const float MaxFrameTime = 1f;

    /// <summary>
    /// The name is repeated in each row that takes a value, only to put it into the reader's error
    /// message; keep the two the same when renaming. The v! checks nothing at run time: it rests on
    /// Apply being given text for these flags.
    /// </summary>
    public static readonly HostFlag[] All =
    [
        new("--headless", null, "No window; fixed frame time; runs as fast as it can.", (o, _) => o with { Headless = true }),
        new("--frames", "N", "Exit after N frames.", (o, v) => o with { Frames = PositiveInt("--frames", v!) }),
        new("--fixed-dt", "S", "Seconds per frame, 0.001 to 1 (1/60 when headless).", (o, v) => o with { FixedDt = FrameTime("--fixed-dt", v!) }),
        new("--screenshot", "FILE", "Save a PNG of the last frame at exit (window only).", (o, v) => o with { ScreenshotPath = PathValue("--screenshot", v!) }),
        new("--frames-out", "DIR", "Write the window's frames as PNGs into DIR (window only).", (o, v) => o with { FramesOutPath = PathValue("--frames-out", v!) }),
        new("--frames-every", "N", "With --frames-out, write every Nth frame (default 1).", (o, v) => o with { FramesEvery = PositiveInt("--frames-every", v!) }),
        new("--autoplay", null, "A bot plays the level.", (o, _) => o with { Autoplay = true }),
        new("--levels", "N", "End a bot or script run after N levels (default 1).", (o, v) => o with { Levels = PositiveInt("--levels", v!) }),
        new("--input-script", "FILE", "Play pointer input: lines \"FRAME down|move|up X Y\".", (o, v) => o with { InputScriptPath = PathValue("--input-script", v!) }),
        new("--record", "FILE", "Write this run's pointer input as an input script.", (o, v) => o with { RecordPath = PathValue("--record", v!) }),
        new("--audio-out", "FILE", "Write the run's mixed sound as a 16-bit WAV file.", (o, v) => o with { AudioOutPath = PathValue("--audio-out", v!) }),
        new("--report", "FILE", "Write one JSON line per finished level.", (o, v) => o with { ReportPath = PathValue("--report", v!) }),
        new("--data-dir", "DIR", "Where preferences, analytics and log.txt go.", (o, v) => o with { DataDirectory = PathValue("--data-dir", v!) }),
        new("--seed", "N", "Seed of the engine's random numbers.", (o, v) => o with { Seed = AnyInt("--seed", v!) }),
        new("--layout", "N", "Obstacle layout index to start with.", (o, v) => o with { Layout = NonNegativeInt("--layout", v!) }),
        new("--measure", "SCENE", "Time frames: empty, boxes, game, runner, makeup, win.", (o, v) => o with { Measure = MeasureName("--measure", v!) }),
        new("--gallery-export", "DIR", "Copy the saved portraits and their index to DIR.", (o, v) => o with { GalleryExportPath = PathValue("--gallery-export", v!) }),
        new("--verbose", null, "Print every log line, not only warnings and errors.", (o, _) => o with { Verbose = true }),
        new("--no-warmup", null, "Do nothing early on other threads (for debugging a start).", (o, _) => o with { NoWarmUp = true }),
    ];

    /// <summary>The flag called <paramref name="name"/>; none for the help and unknown names.</summary>
    public static HostFlag? Find(string name) => Array.Find(All, f => f.Name == name);

    /// <summary>Every name the command line knows, the help's first: what a mistyped flag is compared with.</summary>
    public static IEnumerable<string> Names => HelpNames.Concat(All.Select(f => f.Name)).Append(VersionName);

    /// <summary>
    /// Accepts digits with an optional leading sign, the same in every locale. "-5" passes; "5.0",
    /// "1,000" and " 5" are refused, and so is 2147483648, which overflows an int.
    /// </summary>
    private static int AnyInt(string flag, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{flag} expects a whole number, not \"{text}\".");

    private static int PositiveInt(string flag, string text)
    {
        var value = AnyInt(flag, text);
        // "abc" has already failed in AnyInt as no whole number; "0" gets this far and is refused
        // with the lower bound in the message.
        return value >= 1 ? value : throw new UsageException($"{flag} expects a whole number of at least 1, not \"{text}\".");
    }

    private static int NonNegativeInt(string flag, string text)
    {
        var value = AnyInt(flag, text);
        // Zero is valid because a layout is an index. The upper bound depends on the loaded
        // content, so GameBoot.Install checks it later.
        return value >= 0 ? value : throw new UsageException($"{flag} expects a whole number of 0 or more, not \"{text}\".");
    }

    private static float FrameTime(string flag, string text)
    {
        // The Float style also reads exponents, so "1e-2" gives 0.01. "NaN" and "Infinity" parse
        // successfully too, which is why finiteness is tested here: they get the message about the
        // format, not the one about the range.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new UsageException($"{flag} expects seconds such as 0.0166, not \"{text}\".");
        }

        // 0.001 and 1 pass; 0.0005 and 2 are refused.
        return value is >= MinFrameTime and <= MaxFrameTime
            ? value
            : throw new UsageException($"{flag} expects seconds from {MinFrameTime} to {MaxFrameTime}, not \"{text}\".");
    }

    /// <summary>
    /// Only refuses blank text. The path is returned as typed, and whether it exists or can be
    /// written is not looked at here.
    /// </summary>
    private static string PathValue(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new UsageException($"{flag} expects a path, not an empty value.") : text;

    /// <summary>
    /// MeasureScene decides which names count. The message and the help line list them as plain
    /// text, so a new scene has to be added in those places as well.
    /// </summary>
    private static string MeasureName(string flag, string text) =>
        MeasureScene.IsKnown(text)
            ? text
            : throw new UsageException($"{flag} expects empty, boxes, game, runner, makeup or win, not \"{text}\".");
}
