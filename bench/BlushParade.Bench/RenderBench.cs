using System.Globalization;
using System.Text.RegularExpressions;

namespace BlushParade.Bench;

/// <summary>
/// What the renderer submits and what a drawn frame costs, for the game and for the boxes scene
/// (hundreds of moving meshes), in interleaved window runs. Processor time counts the software
/// rasteriser's threads too and swings less than wall time on a busy machine.
/// </summary>
internal static partial class RenderBench
{
    private static readonly string[] Scenes = ["game", "boxes"];

    public static void Run(int runs)
    {
        var lines = Scenes.ToDictionary(s => s, _ => new List<(MeasureLine Line, double Processor)>());
        for (var i = 0; i < runs; i++)
        {
            foreach (var scene in Scenes)
            {
                var output = GameProcess.Run(window: true, "--measure", scene, "--seed", GameBench.Seed, "--frames", "600").Output;
                lines[scene].Add((MeasureLine.Parse(output), Processor(output)));
            }
        }

        foreach (var scene in Scenes)
        {
            var runsOf = lines[scene];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render {scene}, median of {runs}: {GameBench.Median(runsOf.Select(r => r.Line.FrameMilliseconds)):0.00} ms per frame, " +
                $"{GameBench.Median(runsOf.Select(r => r.Processor)):0.0} ms processor time per frame, " +
                $"{GameBench.Median(runsOf.Select(r => r.Line.Triangles)):0} triangles, {GameBench.Median(runsOf.Select(r => r.Line.DrawCalls)):0.0} draw calls"));
        }
    }

    private static double Processor(string output)
    {
        var match = ProcessorPattern().Match(output);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    [GeneratedRegex(@"([0-9.]+) ms processor time per frame")]
    private static partial Regex ProcessorPattern();
}
