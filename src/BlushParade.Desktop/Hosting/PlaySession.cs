using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;
using BlushParade.Game.Autoplay;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// What a run does beyond stepping frames: the autoplay bot when asked for, and one report line per
/// finished level (plus one for a level still going when the run stops).
/// </summary>
public sealed class PlaySession
{
    private readonly AutoplaySession? _autoplay;
    private readonly LevelWatcher _watcher;
    private readonly string? _reportPath;

    public PlaySession(World world, HostOptions options)
    {
        _watcher = world.GetSystem<LevelWatcher>();
        _reportPath = options.ReportPath;
        if (options.Autoplay || options.Measure == MeasureScene.Game)
        {
            _autoplay = new AutoplaySession(world, options.Levels ?? 1);
        }

        if (_reportPath is not null)
        {
            File.WriteAllText(_reportPath, string.Empty);
            _watcher.OnLevelEnded += Write;
        }
    }

    /// <summary>Gives the touch input back to the bot after a device or script took it.</summary>
    public void ClaimInput(World world)
    {
        if (_autoplay is not null)
        {
            world.GetSystem<Engine.Input.TouchInput>().Source = _autoplay.Bot;
        }
    }

    /// <summary>True once autoplay has played all its levels.</summary>
    public bool IsDone => _autoplay?.IsDone ?? false;

    /// <summary>Called when the run stops: a level that has not ended yet is reported as unfinished.</summary>
    public void Finish()
    {
        if (_reportPath is not null && !_watcher.IsCurrentLevelOver && !IsDone)
        {
            Write(_watcher.Snapshot());
        }
    }

    private void Write(LevelReport report)
    {
        File.AppendAllText(_reportPath!, report.ToJson() + Environment.NewLine);
    }
}
