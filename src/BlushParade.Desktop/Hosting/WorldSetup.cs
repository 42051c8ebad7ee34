using BlushParade.Desktop.Cli;
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Engine.Timing;

namespace BlushParade.Desktop.Hosting;

/// <summary>Makes the world a run plays in: clock, seed, data directory, log file and the starting preferences.</summary>
public static class WorldSetup
{
    public const string LogFileName = "log.txt";
    public const string LayoutPreferenceKey = "LevelObstacle";

    public static World Create(HostOptions options, Func<string, string?> environment)
    {
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory, environment);
        var log = new DebugLog { WriteToConsole = true, ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning };
        log.OpenFile(Path.Combine(dataDirectory, LogFileName));
        // A fixed frame time means a reproducible run, so real-time waits follow the frames too.
        IRealClock clock = options.EffectiveFixedDt is null ? new SystemClock() : new ManualClock();
        var world = new World(new WorldOptions
        {
            Clock = clock,
            Log = log,
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
        });
        if (options.Layout is { } layout)
        {
            world.Preferences.SetInt(LayoutPreferenceKey, layout);
        }

        MuteSetting.Restore(world);
        return world;
    }
}
