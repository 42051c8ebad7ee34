using BlushParade.Desktop.Cli;
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Timing;
using BlushParade.Game.Session;
using BlushParade.Game.Sound;

namespace BlushParade.Desktop.Hosting;

/// <summary>Makes the world a run plays in: clock, seed, data directory and log file.</summary>
public static class WorldSetup
{
    public const string LogFileName = "log.txt";

    /// <summary>Where the run's preferences are kept: the data directory's preferences file.</summary>
    public static string PreferencesPath(HostOptions options, Func<string, string?> environment) =>
        Path.Combine(DataDirectoryOf(options, environment), Preferences.FileName);

    public static World Create(HostOptions options, Func<string, string?> environment)
    {
        string? dataDirectory = DataDirectoryOf(options, environment);
        var log = new DebugLog { WriteToConsole = true, ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning };
        if (DataDirectory.Problem(dataDirectory) is { } problem)
        {
            // One line instead of a failure per file; the run plays on with everything in memory.
            log.Warning(problem);
            dataDirectory = null;
        }
        else
        {
            LogFile.Open(log, Path.Combine(dataDirectory, LogFileName));
            log.Info($"Blush Parade {HostApp.Version}");
        }

        // A fixed frame time means a reproducible run, so real-time waits follow the frames too.
        IRealClock clock = options.EffectiveFixedDt is null ? new SystemClock() : new ManualClock();
        var world = new World(new WorldOptions
        {
            Clock = clock,
            Log = log,
            DataDirectory = dataDirectory,
            Seed = options.Seed ?? Environment.TickCount,
        });
        MuteSetting.Restore(world);
        VolumeSettings.Restore(world);
        return world;
    }

    private static string DataDirectoryOf(HostOptions options, Func<string, string?> environment) =>
        DataDirectory.Resolve(options.DataDirectory, ProductNames.DataEnvironmentVariable, ProductNames.DataFolder, environment);
}
