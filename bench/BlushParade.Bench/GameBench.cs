namespace BlushParade.Bench;

/// <summary>The game's own figures, each from runs of the built executable (window runs under Xvfb when no display is set).</summary>
internal static class GameBench
{
    // One seed for every game run, so runs play the same levels and their figures compare.
    internal const string Seed = "1";

    private static readonly string[] Stages = ["runner", "makeup", "win"];

    /// <summary>
    /// Drawn frame time of each stage of the game against the empty scene, in interleaved rounds
    /// (empty, then each stage), and what a frame of each stage submits. A round's ratio divides its
    /// own empty frame by its own stage frame, so a load that moves between rounds moves both.
    /// </summary>
    public static void Frames(int runs)
    {
        var load = LoadAverage.Read();
        var empty = new List<MeasureLine>();
        var stages = Stages.ToDictionary(s => s, _ => new List<MeasureLine>());
        for (var i = 0; i < runs; i++)
        {
            empty.Add(MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "empty", "--frames", "600").Output));
            foreach (var stage in Stages)
            {
                stages[stage].Add(MeasureLine.Parse(GameProcess.Run(window: true, "--measure", stage, "--seed", Seed).Output));
            }
        }

        Console.WriteLine($"drawn frames, {runs} interleaved rounds, load average {load} at the start and {LoadAverage.Read()} at the end (goal: ratio >= 0.4 in every stage):");
        Console.WriteLine($"  empty  {Median(empty.Select(m => m.FrameMilliseconds)),6:0.000} ms");
        foreach (var stage in Stages)
        {
            var lines = stages[stage];
            var ratios = lines.Select((m, i) => empty[i].FrameMilliseconds / m.FrameMilliseconds).ToList();
            Console.WriteLine(
                $"  {stage,-6} {Median(lines.Select(m => m.FrameMilliseconds)),6:0.000} ms, ratio {Median(ratios):0.000} ({ratios.Min():0.000}-{ratios.Max():0.000}), " +
                $"{Median(lines.Select(m => m.DrawCalls)):0.0} draws, {Median(lines.Select(m => m.Triangles)):0} triangles, {lines.Max(m => m.Collections)} collections");
        }
    }

    /// <summary>Bytes allocated over the whole play of the level after the first, in a window and headless.</summary>
    public static void Allocation()
    {
        var window = MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "game", "--seed", Seed).Output);
        var headless = MeasureLine.Parse(GameProcess.Run(window: false, "--measure", "game", "--seed", Seed).Output);
        Console.WriteLine(
            $"allocated by every thread over a whole level's play after a warm-up level: window {window.AllocatedBytes} bytes in {window.AllocatingFrames} of {window.Frames} frames, " +
            $"{window.Collections} collections; headless {headless.AllocatedBytes} bytes in {headless.AllocatingFrames} of {headless.Frames} frames, {headless.Collections} collections (goal: no collection)");
        Console.WriteLine($"headless game update, median over that level: {headless.UpdateMilliseconds:0.0000} ms (goal <= 0.03)");
    }

    /// <summary>
    /// Process start to exit after one frame, in a window and headless: the first start in an empty
    /// data directory (nothing cached yet) and the next start in the same one, which reads the
    /// painted textures back. The window runs share one X server started beforehand when no display
    /// is set, so they time the game's start alone.
    /// </summary>
    public static void StartUp(int runs)
    {
        var load = LoadAverage.Read();
        using var server = XvfbServer.Existing is null ? XvfbServer.Start() : null;
        var display = XvfbServer.Existing ?? server!.Display;
        var first = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        var next = new Dictionary<bool, List<double>> { [true] = [], [false] = [] };
        for (var i = 0; i < runs; i++)
        {
            foreach (var window in (ReadOnlySpan<bool>)[true, false])
            {
                var dataDirectory = Directory.CreateTempSubdirectory("blush-bench-").FullName;
                try
                {
                    first[window].Add(Start(window, display, dataDirectory));
                    next[window].Add(Start(window, display, dataDirectory));
                }
                finally
                {
                    Directory.Delete(dataDirectory, recursive: true);
                }
            }
        }

        Console.WriteLine(
            $"process start to exit after the first frame (window on an X server started beforehand), median of {runs}: window {Median(next[true]):0} ms, headless {Median(next[false]):0} ms " +
            $"(first start in an empty data directory: window {Median(first[true]):0} ms, headless {Median(first[false]):0} ms) (goal: window next <= 200, first <= 280, headless <= 110); load average {load} at the start and {LoadAverage.Read()} at the end");
    }

    private static double Start(bool window, string display, string dataDirectory) =>
        (window ? GameProcess.RunOn(display, dataDirectory, "--frames", "1") : GameProcess.RunIn(window: false, dataDirectory, "--frames", "1")).Milliseconds;

    internal static double Median(IEnumerable<double> values) => new Percentiles(values).Median;
}
