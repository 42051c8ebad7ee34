using System.Reflection;
using BlushParade.Desktop.Audio;
using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Input;
using BlushParade.Desktop.Measuring;
using BlushParade.Desktop.Rendering;
using BlushParade.Desktop.Windowing;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Storage;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Content;

namespace BlushParade.Desktop.Hosting;

/// <summary>The executable: reads the command line, makes the world, boots the game and runs the loop.</summary>
public static class HostApp
{
    public const int UsageExitCode = 2;

    /// <summary>What --version prints: the build's informational version.</summary>
    public static string Version =>
        typeof(HostApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<string, string?> environment, StopSignal stop)
    {
        var work = StartUpWork.For(args);
        work.BeginAtStart();
        HostOptions options;
        IReadOnlyList<ScriptedPointerEvent>? script = null;
        Engine.Storage.DataDirectoryLock? claim = null;
        try
        {
            options = CommandLineParser.Parse(args);
            if (options.Help)
            {
                output.Write(HelpText.Render());
                return 0;
            }

            if (options.Version)
            {
                output.WriteLine(Version);
                return 0;
            }

            if (options.GalleryExportPath is { } exportPath)
            {
                return GalleryExport.Run(options, exportPath, environment, output, error);
            }

            foreach (var (flag, path) in new[] { ("--report", options.ReportPath), ("--screenshot", options.ScreenshotPath), ("--record", options.RecordPath), ("--audio-out", options.AudioOutPath) })
            {
                if (path is not null && OutputFileCheck.Problem(flag, path) is { } unwritable)
                {
                    throw new UsageException(unwritable);
                }

                if (path is not null && WorldSetup.PreferencesPath(options, environment) is { } preferences && SameFile.Same(path, preferences))
                {
                    throw new UsageException($"{flag} names the game's preferences file ({preferences}); give it another file.");
                }
            }

            if (!options.Headless && DisplayCheck.Problem(environment, work.DisplayProblem) is { } noWindow)
            {
                throw new UsageException(noWindow);
            }

            if (options.InputScriptPath is { } scriptPath)
            {
                script = InputScriptParser.Load(scriptPath);
            }

            claim = WorldSetup.Claim(options, environment);
        }
        catch (UsageException ex)
        {
            error.WriteLine(ex.Message);
            return UsageExitCode;
        }

        using var held = claim;

        // A recorded run names its seed, so the replay can ask for the same one.
        if (options.RecordPath is not null)
        {
            options = options with { Seed = options.Seed ?? Environment.TickCount };
        }

        using var world = WorldSetup.Create(options, environment);
        using var audioOut = AudioFileOutput.Open(world, options.AudioOutPath);
        var (window, renderer, usage) = OpenWhileBuilding(world, options, work);
        if (usage is not null)
        {
            renderer?.Dispose();
            window?.Dispose();
            error.WriteLine(usage);
            return UsageExitCode;
        }

        // A launch brings the app to the front; what counts "since focus" starts again, even after a kill.
        world.NotifyApplicationFocus(true);

        var session = new PlaySession(world, options, script is null ? null : new ScriptPointerSource(world, script));
        // A measured run counts its frames after the warm-up.
        var measure = options.Measure is { } name ? new MeasureRun(world, name, options.Frames, session.Bot) : null;
        var frameLimit = measure is null ? options.Frames : null;
        var (code, recorder) = window is null || renderer is null
            ? RunHeadless(world, options, frameLimit, stop, session, output, measure)
            : RunWindow(window, renderer, world, options, frameLimit, stop, session, output, measure);
        GalleryExport.WaitForPortraits(world);
        var reported = session.Finish();
        // Events handed to the analytics writer during the last frames reach the file before the process ends.
        _ = world.GetSystem<Engine.Analytics.AnalyticsClient>().Flush(TimeSpan.FromSeconds(2));
        if (recorder is not null && !SaveRecording(world, options, recorder))
        {
            return 1;
        }

        return code == 0 && (!reported || audioOut?.Finish() == false) ? 1 : code;
    }

    // Opening a window takes a while (a GL context under Mesa); the world, which touches nothing of
    // raylib, is built on a worker meanwhile, and the renderer's shaders and fonts are made as soon
    // as the window is there. Returns the window and its renderer (none headless) and a usage error.
    private static (GameWindow? Window, SceneRenderer? Renderer, string? Usage) OpenWhileBuilding(World world, HostOptions options, StartUpWork work)
    {
        if (options.Headless)
        {
            return (null, null, Build(world, options, work));
        }

        var building = Task.Run(() => Build(world, options, work));
        GameWindow? window = null;
        SceneRenderer? renderer = null;
        try
        {
            // A measured run keeps the size its figures are compared at.
            window = new GameWindow(options.Measure is null ? new WindowPreferences(world.Preferences) : null);
            if (window.Placed is { } placed)
            {
                world.Log.Info($"The window opened at {placed.Width}x{placed.Height} at ({placed.X}, {placed.Y}){(window.Mode.IsFullscreen ? ", in fullscreen" : "")}.");
            }

            renderer = new SceneRenderer(world);
            return (window, renderer, building.GetAwaiter().GetResult());
        }
        catch (InvalidOperationException ex) when (window is null)
        {
            // A window that did not open is a display problem, told in one line like the others.
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            return (null, null, ex.Message);
        }
        catch
        {
            // The world is disposed on the way out, so the build must be over by then.
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            renderer?.Dispose();
            window?.Dispose();
            throw;
        }
    }

    private static string? Build(World world, HostOptions options, StartUpWork work)
    {
        if (options.Measure is { } measured && !MeasureScene.IsGame(measured))
        {
            MeasureScene.Install(world, measured);
            return null;
        }

        try
        {
            work.BeginWithWorld(world);
            GameBoot.Install(world, options.Layout);
            return null;
        }
        catch (UsageException ex)
        {
            return ex.Message;
        }
    }

    private static (int Code, InputRecorder? Recorder) RunHeadless(World world, HostOptions options, int? frameLimit, StopSignal stop, PlaySession session, TextWriter output, MeasureRun? measure)
    {
        var touch = world.GetSystem<TouchInput>();
        // A run nobody plays still records, as a script that presses nothing.
        var recorder = options.RecordPath is null ? null : new InputRecorder(world, session.Pointers ?? new ScriptedInputSource());
        touch.Source = recorder ?? session.Pointers;
        measure?.ClaimInput();
        new HeadlessLoop(world, options.EffectiveFixedDt ?? HostOptions.DefaultFixedDt, stop).Run(frameLimit, () => session.IsDone, measure);
        if (measure is not null)
        {
            Report(world, output, measure.Summary("headless", drawn: false));
        }

        return (0, recorder);
    }

    private static (int Code, InputRecorder? Recorder) RunWindow(GameWindow window, SceneRenderer renderer, World world, HostOptions options, int? frameLimit, StopSignal stop, PlaySession session, TextWriter output, MeasureRun? measure)
    {
        using var owned = window;
        using var host = new WindowHost(world, options.EffectiveFixedDt, session.Pointers, record: options.RecordPath is not null, renderer, window.Mode);
        if (measure is not null)
        {
            measure.ClaimInput();
            Raylib_cs.Raylib.SetTargetFPS(0);
        }

        var frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !stop.Requested && !host.CloseRequested && !session.IsDone && measure?.IsDone != true)
        {
            measure?.BeginFrame();
            host.Step();
            measure?.EndFrame(host.LastRenderMilliseconds, host.RenderStats, host.LastStepMilliseconds);
            frames++;
            if (options.FramesOutPath is { } clip && frames % (options.FramesEvery ?? 1) == 0
                && !host.SaveScreenshot(Path.Combine(clip, $"frame-{frames:D6}.png")))
            {
                return (1, host.Recorder);
            }
        }

        world.NotifyApplicationQuit();
        window.Mode.Store();
        if (measure is not null)
        {
            Report(world, output, measure.Summary($"at {host.ScreenSize.X}x{host.ScreenSize.Y}", drawn: true));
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
        if (world.Log.ConsoleLevel > Engine.Diagnostics.LogLevel.Info)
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
            world.Log.Error($"Recording {options.RecordPath} could not be written ({Engine.Storage.FileProblem.Describe(ex)}); the file is left as it was.");
            return false;
        }
    }
}
