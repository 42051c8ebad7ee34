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

        var source = script is null ? null : new ScriptPointerSource(world, script);
        var session = new PlaySession(world, options);
        // A measured run counts its frames after the warm-up.
        var measure = options.Measure is { } name ? new MeasureRun(world, name, options.Frames, session.Bot) : null;
        var frameLimit = measure is null ? options.Frames : null;
        var code = options.Headless
            ? RunHeadless(world, options, source, frameLimit, stop, session, measure)
            : RunWindow(world, options, source, frameLimit, stop, session, measure);
        session.Finish();
        return code == 0 && session.ReportFailed ? 1 : code;
    }

    private static int RunHeadless(World world, HostOptions options, ScriptPointerSource? source, int? frameLimit, StopSignal stop, PlaySession session, MeasureRun? measure)
    {
        if (source is not null)
        {
            world.GetSystem<TouchInput>().Source = source;
        }

        measure?.ClaimInput();
        new HeadlessLoop(world, options.EffectiveFixedDt ?? HostOptions.DefaultFixedDt, stop).Run(frameLimit, () => session.IsDone, measure);
        if (measure is not null)
        {
            world.Log.Info(measure.Summary("headless", drawn: false));
        }

        return 0;
    }

    private static int RunWindow(World world, HostOptions options, ScriptPointerSource? source, int? frameLimit, StopSignal stop, PlaySession session, MeasureRun? measure)
    {
        using var window = new GameWindow();
        using var host = new WindowHost(world, options.EffectiveFixedDt, source);
        session.ClaimInput(world);
        measure?.ClaimInput();
        if (measure is not null)
        {
            Raylib_cs.Raylib.SetTargetFPS(0);
        }

        var frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !stop.Requested && !host.CloseRequested && !session.IsDone && measure?.IsDone != true)
        {
            measure?.BeginFrame();
            host.Step();
            measure?.EndFrame(host.LastRenderMilliseconds, host.RenderStats);
            frames++;
        }

        world.NotifyApplicationQuit();
        if (measure is not null)
        {
            world.Log.Info(measure.Summary($"at {host.ScreenSize.X}x{host.ScreenSize.Y}", drawn: true));
        }

        if (options.ScreenshotPath is { } path && !host.SaveScreenshot(path))
        {
            return 1;
        }

        return 0;
    }
}
