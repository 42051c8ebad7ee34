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

    /// <summary>Temporary files of killed runs are removed at start for at most this long; the rest wait for the next start.</summary>
    public static readonly TimeSpan CleaningBudget = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Takes the run's data directory for itself. A second run on one directory is refused: two
    /// would tear each other's files, and one that played without saving would look as if it saved.
    /// Null when the directory cannot hold files (the run keeps everything in memory then).
    /// </summary>
    public static DataDirectoryLock? Claim(HostOptions options, Func<string, string?> environment)
    {
        var directory = DataDirectoryOf(options, environment);
        if (DataDirectory.Problem(directory) is not null)
        {
            return null;
        }

        if (!DataDirectoryLock.TryTake(directory, out var claim))
        {
            throw new UsageException($"Another run of the game is using the data directory {directory}; close it first, or pass --data-dir with another folder.");
        }

        _ = TemporaryFiles.RemoveStale(directory, CleaningBudget);
        return claim;
    }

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
