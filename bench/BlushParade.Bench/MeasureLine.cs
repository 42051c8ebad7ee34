/*
 * Turns the summary text of a measured run into typed figures that the benches compare. Parse
 * picks one line, and Number then applies a pattern per figure to it. The patterns depend on the
 * summary's wording: if a required figure is reworded, parsing throws, while an optional one then
 * reads as 0.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace BlushParade.Bench;

/// <summary>The figures of the game's one "Measured ..." line.</summary>
internal sealed partial record MeasureLine(double FrameMilliseconds, double DrawCalls, double Triangles, double UpdateMilliseconds, double BotMilliseconds, long AllocatedBytes, int AllocatingFrames, int Frames, int Collections)
{
    public static MeasureLine Parse(string output)
    {
        // Other console output is skipped; if several lines match, the last one counts.
        var line = output.Split('\n').LastOrDefault(l => l.Contains("Measured \"", StringComparison.Ordinal))
                   ?? throw new InvalidOperationException("The game printed no measurement: " + output.Trim());
        // Arguments are positional and many share a type, so their order must follow the record's
        // parameters. Only draw calls, triangles and bot time may be absent.
        return new MeasureLine(
            Number(MedianPattern(), line),
            Number(DrawCallsPattern(), line, 0),
            Number(TrianglesPattern(), line, 0),
            Number(UpdatePattern(), line),
            Number(BotPattern(), line, 0),
            (long)Number(AllocatedPattern(), line),
            (int)Number(AllocatingFramesPattern(), line),
            (int)Number(FramesPattern(), line),
            (int)Number(CollectionsPattern(), line));
    }

    private static double Number(Regex pattern, string line, double? missing = null)
    {
        var match = pattern.Match(line);
        if (match.Success)
        {
            // The invariant culture reads "16.667" with a decimal point whatever the system
            // locale.
            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }

        return missing ?? throw new InvalidOperationException($"No \"{pattern}\" in: {line}");
    }

    [GeneratedRegex(@"median ([0-9.]+) ms per frame")]
    private static partial Regex MedianPattern();

    [GeneratedRegex(@"([0-9.]+) draw calls")]
    private static partial Regex DrawCallsPattern();

    [GeneratedRegex(@"and ([0-9.]+) triangles")]
    private static partial Regex TrianglesPattern();

    [GeneratedRegex(@"game update ([0-9.]+) ms")]
    private static partial Regex UpdatePattern();

    [GeneratedRegex(@"bot ([0-9.]+) ms")]
    private static partial Regex BotPattern();

    [GeneratedRegex(@"allocated ([0-9]+) bytes")]
    private static partial Regex AllocatedPattern();

    /// <summary>
    /// The leading words separate the two frame counts: "bytes in 3 frames" matches here, "over 600
    /// frames" matches FramesPattern.
    /// </summary>
    [GeneratedRegex(@"bytes in ([0-9]+) frames")]
    private static partial Regex AllocatingFramesPattern();

    // Generation 0's count: every collection collects it.
    [GeneratedRegex(@"collections ([0-9]+)/")]
    private static partial Regex CollectionsPattern();

    [GeneratedRegex(@"over ([0-9]+) frames")]
    private static partial Regex FramesPattern();
}
