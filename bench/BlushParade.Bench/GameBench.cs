namespace BlushParade.Bench;

/// <summary>The game's own figures, each from runs of the built executable (window runs under Xvfb when no display is set).</summary>
internal static class GameBench
{
    // One seed for every game run, so runs play the same levels and their figures compare.
    internal const string Seed = "1";

    /// <summary>Drawn frame time of the game against the empty scene, interleaved, and what a game frame submits.</summary>
    public static void Frames(int runs)
    {
        var game = new List<MeasureLine>();
        var empty = new List<MeasureLine>();
        for (var i = 0; i < runs; i++)
        {
            game.Add(MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "game", "--seed", Seed, "--frames", "600").Output));
            empty.Add(MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "empty", "--frames", "600").Output));
        }

        var gameMs = Median(game.Select(m => m.FrameMilliseconds));
        var emptyMs = Median(empty.Select(m => m.FrameMilliseconds));
        Console.WriteLine($"frame time, median of {runs} interleaved runs: game {gameMs:0.00} ms, empty {emptyMs:0.00} ms, ratio empty/game {emptyMs / gameMs:0.00} (goal >= 0.25)");
        Console.WriteLine($"submitted per game frame: {Median(game.Select(m => m.Triangles)):0} triangles, {Median(game.Select(m => m.DrawCalls)):0.0} draw calls (goal <= 30000 / <= 60)");
    }

    /// <summary>Bytes allocated over the whole play of the level after the first, in a window and headless.</summary>
    public static void Allocation()
    {
        var window = MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "game", "--seed", Seed).Output);
        var headless = MeasureLine.Parse(GameProcess.Run(window: false, "--measure", "game", "--seed", Seed).Output);
        Console.WriteLine(
            $"allocated over a whole level's play after a warm-up level: window {window.AllocatedBytes} bytes in {window.AllocatingFrames} of {window.Frames} frames, " +
            $"headless {headless.AllocatedBytes} bytes in {headless.AllocatingFrames} of {headless.Frames} frames (goal 0)");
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
            $"(first start in an empty data directory: window {Median(first[true]):0} ms, headless {Median(first[false]):0} ms) (goal <= 250 / <= 200)");
    }

    private static double Start(bool window, string display, string dataDirectory) =>
        (window ? GameProcess.RunOn(display, dataDirectory, "--frames", "1") : GameProcess.RunIn(window: false, dataDirectory, "--frames", "1")).Milliseconds;

    internal static double Median(IEnumerable<double> values) => new Percentiles(values).Median;
}
