using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Input;
using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Hosting;

/// <summary>The executable: reads the command line, makes the world, boots the game and runs the loop.</summary>
public static class HostApp
{
    public const int UsageExitCode = 2;

    public const int DefaultMeasuredFrames = 600;
    private const int WarmUpFrames = 30;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment, StopSignal stop)
    {
        HostOptions options;
        IReadOnlyList<ScriptedPointerEvent>? script = null;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                output.WriteLine(HelpText.Usage);
                return 0;
            }

            foreach (var (flag, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath) })
            {
                if (path is not null && OutputFileCheck.Problem(flag, path) is { } unwritable)
                {
                    throw new UsageException(unwritable);
                }
            }

            if (!options.Headless && DisplayCheck.Problem(environment, X11Display.CanOpen) is { } noWindow)
            {
                throw new UsageException(noWindow);
            }

            if (options.InputScriptPath is { } scriptPath)
            {
                script = InputScriptParser.Load(scriptPath);
            }
        }
        catch (UsageException ex)
        {
            error.WriteLine(ex.Message);
            return UsageExitCode;
        }

        using var world = WorldSetup.Create(options, environment);
        if (options.Measure is { } measured && measured != MeasureScene.Game)
        {
            MeasureScene.Install(world, measured);
        }
        else
        {
            try
            {
                GameBoot.Install(world, options.Layout);
            }
            catch (UsageException ex)
            {
                error.WriteLine(ex.Message);
                return UsageExitCode;
            }
        }

        // A launch brings the app to the front; what counts "since focus" starts again, even after a kill.
        world.NotifyApplicationFocus(true);

        var frameLimit = options.Frames ?? (options.Measure is null ? null : DefaultMeasuredFrames);
        var source = script is null ? null : new ScriptPointerSource(world, script);
        var session = new PlaySession(world, options);
        var code = options.Headless
            ? RunHeadless(world, options, source, frameLimit, stop, session)
            : RunWindow(world, options, source, frameLimit, stop, session);
        session.Finish();
        return code == 0 && session.ReportFailed ? 1 : code;
    }

    private static int RunHeadless(World world, HostOptions options, ScriptPointerSource? source, int? frameLimit, StopSignal stop, PlaySession session)
    {
        if (source is not null)
        {
            world.GetSystem<TouchInput>().Source = source;
        }

        var timer = options.Measure is null ? null : new FrameTimer(frameLimit ?? DefaultMeasuredFrames);
        new HeadlessLoop(world, options.EffectiveFixedDt ?? HostOptions.DefaultFixedDt, stop).Run(frameLimit, () => session.IsDone, timer);
        if (timer is not null)
        {
            var median = timer.MedianMilliseconds(WarmUpFrames);
            world.Log.Info($"Measured \"{options.Measure}\" headless over {timer.Count} frames: median {median:0.000} ms per frame.");
        }

        return 0;
    }

    private static int RunWindow(World world, HostOptions options, ScriptPointerSource? source, int? frameLimit, StopSignal stop, PlaySession session)
    {
        using var window = new GameWindow();
        using var host = new WindowHost(world, options.EffectiveFixedDt, source);
        session.ClaimInput(world);
        var timer = new FrameTimer(frameLimit ?? DefaultMeasuredFrames);
        if (options.Measure is not null)
        {
            Raylib_cs.Raylib.SetTargetFPS(0);
        }

        var frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !stop.Requested && !host.CloseRequested && !session.IsDone)
        {
            timer.Begin();
            host.Step();
            timer.End();
            frames++;
        }

        world.NotifyApplicationQuit();
        if (options.Measure is { } scene)
        {
            var median = timer.MedianMilliseconds(WarmUpFrames);
            world.Log.Info($"Measured \"{scene}\" at {host.ScreenSize.X}x{host.ScreenSize.Y} over {timer.Count} frames: median {median:0.00} ms per frame, {1000.0 / median:0.0} FPS.");
        }

        if (options.ScreenshotPath is { } path && !host.SaveScreenshot(path))
        {
            return 1;
        }

        return 0;
    }
}
