using System.Diagnostics;
using System.Globalization;
using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;
using BlushParade.Game.Instruments;

namespace BlushParade.Bench;

/// <summary>
/// What a bigger crowd and a longer obstacle list cost: the headless update and bot over the
/// runner stage's first ten seconds, and the drawn frame over them against the empty window, at 20 to 300 added members and 4 to
/// 400 obstacles, and every stage at the heaviest pair. Window runs are this program again, as a
/// child under Xvfb, so each has a process of its own.
/// </summary>
internal static class ScaleBench
{
    public const string WindowFlag = "--scaled-window";

    // Ten seconds from the start tap: the crowd has taken the added members and not yet lost many at the layout's own obstacles.
    private const int TimedFrames = 600;

    private static readonly (int Members, int Obstacles)[] Sizes = [(20, 4), (80, 4), (180, 4), (300, 4), (20, 40), (20, 400), (300, 400)];
    private static readonly string[] Stages = [MeasureScene.Makeup, MeasureScene.Win];

    /// <summary>With <paramref name="headlessOnly"/> the window columns are left out.</summary>
    public static void Run(bool headlessOnly)
    {
        var load = LoadAverage.Read();
        var empty = headlessOnly ? double.NaN : MeasureLine.Parse(GameProcess.Run(window: true, "--measure", "empty", "--frames", "600").Output).FrameMilliseconds;
        Console.WriteLine($"scaling, the first {TimedFrames} frames of the second level's runner stage (empty window {empty:0.000} ms), load average {load} at the start:");
        Console.WriteLine("  added members  obstacles  crowd  headless update  per member  bot       window frame  ratio");
        foreach (var (members, obstacles) in Sizes)
        {
            var (headless, crowd) = Headless(members, obstacles);
            var window = headlessOnly ? null : MeasureLine.Parse(Window(members, obstacles, MeasureScene.Runner));
            var frame = window?.FrameMilliseconds ?? double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {members,13}  {obstacles,9}  {crowd,5}  {headless.UpdateMilliseconds,12:0.0000} ms  {headless.UpdateMilliseconds * 1000 / Math.Max(crowd, 1),7:0.00} µs  {headless.BotMilliseconds:0.0000} ms  {frame,9:0.000} ms  {empty / frame:0.000}"));
        }

        var (heaviestMembers, heaviestObstacles) = Sizes[^1];
        foreach (var stage in headlessOnly ? [] : Stages)
        {
            var window = MeasureLine.Parse(Window(heaviestMembers, heaviestObstacles, stage));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {stage} at {heaviestMembers} members and {heaviestObstacles} obstacles: {window.FrameMilliseconds:0.000} ms, ratio {empty / window.FrameMilliseconds:0.000}, {window.Triangles:0} triangles"));
        }

        Console.WriteLine($"  load average {LoadAverage.Read()} at the end (goal: ratio >= 0.3 at 300 members and 400 obstacles, update per member within 1.3x from 20 to 300)");
    }

    /// <summary>The headless runner stage in this process, and the crowd's size at its end.</summary>
    private static (MeasureLine Line, int Crowd) Headless(int members, int obstacles)
    {
        var data = Directory.CreateTempSubdirectory("blush-bench-").FullName;
        try
        {
            var options = new HostOptions { Headless = true, Measure = MeasureScene.Runner, Seed = 1, DataDirectory = data };
            using var world = new World(new WorldOptions { DataDirectory = data, Seed = 1, Clock = new ManualClock() });
            ScaledLevel.Install(world, members, obstacles);
            var session = new PlaySession(world, options);
            var measure = new MeasureRun(world, MeasureScene.Runner, TimedFrames, session.Bot);
            measure.ClaimInput();
            var clock = (ManualClock)world.Clock;
            while (!measure.IsDone)
            {
                clock.Advance(HostOptions.DefaultFixedDt * 1000.0);
                measure.BeginFrame();
                world.Step(HostOptions.DefaultFixedDt);
                measure.EndFrame(0.0, null);
            }

            var crowd = world.FindObjectOfType<InstrumentGroupControl>()?.Group.Count ?? 0;
            return (MeasureLine.Parse(measure.Summary("headless", drawn: false)), crowd);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Window(int members, int obstacles, string stage)
    {
        var info = XvfbServer.Existing is null
            ? new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-s", GameProcess.XvfbScreen, "dotnet" } }
            : new ProcessStartInfo("dotnet");
        foreach (var argument in new[] { typeof(ScaleBench).Assembly.Location, WindowFlag, members.ToString(CultureInfo.InvariantCulture), obstacles.ToString(CultureInfo.InvariantCulture), stage })
        {
            info.ArgumentList.Add(argument);
        }

        info.RedirectStandardOutput = true;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The bench could not start itself under Xvfb.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    /// <summary>The child's side: one measured stage of the scaled level in a window, printed as the game prints it.</summary>
    public static void RunWindow(int members, int obstacles, string stage)
    {
        var data = Directory.CreateTempSubdirectory("blush-bench-").FullName;
        try
        {
            var options = new HostOptions { Measure = stage, Seed = 1, DataDirectory = data };
            using var world = WorldSetup.Create(options, Environment.GetEnvironmentVariable);
            ScaledLevel.Install(world, members, obstacles);
            using var window = new GameWindow();
            var session = new PlaySession(world, options);
            var measure = new MeasureRun(world, stage, stage == MeasureScene.Runner ? TimedFrames : null, session.Bot);
            using var host = new WindowHost(world, options.EffectiveFixedDt, session.Pointers);
            measure.ClaimInput();
            Raylib_cs.Raylib.SetTargetFPS(0);
            while (!measure.IsDone && !host.CloseRequested)
            {
                measure.BeginFrame();
                host.Step();
                measure.EndFrame(host.LastRenderMilliseconds, host.RenderStats, host.LastStepMilliseconds);
            }

            Console.WriteLine(measure.Summary($"at {host.ScreenSize.X}x{host.ScreenSize.Y}", drawn: true));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
