namespace BlushParade.Bench;

/// <summary>The game's own figures, each from runs of the built executable (window runs under Xvfb when no display is set).</summary>
internal static class GameBench
{
    /// <summary>Drawn frame time of the game against the empty scene, interleaved, and what a game frame submits.</summary>
    public static void Frames(int runs)
    {
        var game = new List<MeasureLine>();
        var empty = new List<MeasureLine>();
        for (var i = 0; i < runs; i++)
        {
            game.Add(MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "game", "--frames", "600").Output));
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
        var window = MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "game").Output);
        var headless = MeasureLine.Parse(GameProcess.Run(window: false, "--measure", "game").Output);
        Console.WriteLine(
            $"allocated over a whole level's play after a warm-up level: window {window.AllocatedBytes} bytes in {window.AllocatingFrames} of {window.Frames} frames, " +
            $"headless {headless.AllocatedBytes} bytes in {headless.AllocatingFrames} of {headless.Frames} frames (goal 0)");
        Console.WriteLine($"headless game update, median over that level: {headless.UpdateMilliseconds:0.0000} ms (goal <= 0.03)");
    }

    /// <summary>Process start to exit after one frame, in a window and headless.</summary>
    public static void StartUp(int runs)
    {
        var window = new List<double>();
        var headless = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            window.Add(GameProcess.Run(window: true, "--frames", "1").Milliseconds);
            headless.Add(GameProcess.Run(window: false, "--frames", "1").Milliseconds);
        }

        Console.WriteLine($"process start to exit after the first frame, median of {runs}: window {Median(window):0} ms, headless {Median(headless):0} ms (goal <= 250 / <= 200)");
    }

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) * 0.5;
    }
}
