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
                output.Write(HelpText.Render());
                return 0;
            }

            foreach (var (flag, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath), ("--record", options.RecordPath) })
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

        // A recorded run names its seed, so the replay can ask for the same one.
        if (options.RecordPath is not null)
        {
            options = options with { Seed = options.Seed ?? Environment.TickCount };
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
        var session = new PlaySession(world, options, script is null ? null : new ScriptPointerSource(world, script));
        var (code, recorder) = options.Headless
            ? RunHeadless(world, options, frameLimit, stop, session, output)
            : RunWindow(world, options, frameLimit, stop, session, output);
        session.Finish();
        if (recorder is not null && !SaveRecording(world, options, recorder))
        {
            return 1;
        }

        return code == 0 && session.ReportFailed ? 1 : code;
    }

    private static (int Code, InputRecorder? Recorder) RunHeadless(World world, HostOptions options, int? frameLimit, StopSignal stop, PlaySession session, TextWriter output)
    {
        var touch = world.GetSystem<TouchInput>();
        // A run nobody plays still records, as a script that presses nothing.
        var recorder = options.RecordPath is null ? null : new InputRecorder(world, session.Pointers ?? new ScriptedInputSource());
        touch.Source = recorder ?? session.Pointers;
        var timer = options.Measure is null ? null : new FrameTimer(frameLimit ?? DefaultMeasuredFrames);
        new HeadlessLoop(world, options.EffectiveFixedDt ?? HostOptions.DefaultFixedDt, stop).Run(frameLimit, () => session.IsDone, timer);
        if (timer is not null)
        {
            var median = timer.MedianMilliseconds(WarmUpFrames);
            Report(world, output, $"Measured \"{options.Measure}\" headless over {timer.Count} frames: median {median:0.000} ms per frame.");
        }

        return (0, recorder);
    }

    private static (int Code, InputRecorder? Recorder) RunWindow(World world, HostOptions options, int? frameLimit, StopSignal stop, PlaySession session, TextWriter output)
    {
        using var window = new GameWindow();
        using var host = new WindowHost(world, options.EffectiveFixedDt, session.Pointers, record: options.RecordPath is not null);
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
            Report(world, output, $"Measured \"{scene}\" at {host.ScreenSize.X}x{host.ScreenSize.Y} over {timer.Count} frames: median {median:0.00} ms per frame, {1000.0 / median:0.0} FPS.");
        }

        if (options.ScreenshotPath is { } path && !host.SaveScreenshot(path))
        {
            return (1, host.Recorder);
        }

        return (0, host.Recorder);
    }

    // A measurement is what the run was asked for, so it reaches the console even when the log is quiet.
    private static void Report(World world, TextWriter output, string line)
    {
        world.Log.Info(line);
        if (world.Log.ConsoleLevel > Engine.Services.LogLevel.Info)
        {
            output.WriteLine(line);
        }
    }

    private static bool SaveRecording(World world, HostOptions options, InputRecorder recorder)
    {
        var dt = options.EffectiveFixedDt;
        recorder.AddComment(dt is null
            ? $"Recorded with --seed {options.Seed}; the frame time varied, so a replay may drift: record with --fixed-dt for an exact replay."
            : $"Replay with --input-script FILE --seed {options.Seed} --fixed-dt {dt.Value.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}");
        try
        {
            recorder.Save(options.RecordPath!);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Recording {options.RecordPath} could not be written ({ex.Message}); check that the folder exists and is writable.");
            return false;
        }
    }
}
