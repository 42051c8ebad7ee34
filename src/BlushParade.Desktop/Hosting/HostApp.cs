using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Hosting;

/// <summary>The executable: reads the command line, makes the world, boots the game and runs the loop.</summary>
public static class HostApp
{
    public const int UsageExitCode = 2;
    public const string NoLevelMessage =
        "No level is loaded, so --autoplay and --report have nothing to play or write yet; the run ends after its frames.";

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

            if (!options.Headless && !DisplayCheck.HasDisplay(environment))
            {
                throw new UsageException(DisplayCheck.Message);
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
        GameBoot.Install(world);
        var frameLimit = options.Frames;
        if ((options.Autoplay || options.ReportPath is not null) && !GameBoot.HasLevel(world))
        {
            world.Log.Warning(NoLevelMessage);
            frameLimit ??= 0;
        }

        var source = script is null ? null : new ScriptPointerSource(world, script);
        return options.Headless
            ? RunHeadless(world, options, source, frameLimit, stop)
            : RunWindow(world, options, source, frameLimit, stop);
    }

    private static int RunHeadless(World world, HostOptions options, ScriptPointerSource? source, int? frameLimit, StopSignal stop)
    {
        if (source is not null)
        {
            world.GetSystem<TouchInput>().Source = source;
        }

        new HeadlessLoop(world, options.EffectiveFixedDt ?? HostOptions.DefaultFixedDt, stop).Run(frameLimit);
        return 0;
    }

    private static int RunWindow(World world, HostOptions options, ScriptPointerSource? source, int? frameLimit, StopSignal stop)
    {
        using var window = new GameWindow();
        using var host = new WindowHost(world, options.EffectiveFixedDt, source);
        var frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !stop.Requested && !host.CloseRequested)
        {
            host.Step();
            frames++;
        }

        world.NotifyApplicationQuit();
        if (options.ScreenshotPath is { } path && !host.SaveScreenshot(path))
        {
            return 1;
        }

        return 0;
    }
}
