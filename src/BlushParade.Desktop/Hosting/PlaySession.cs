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
    private readonly ReportFile? _report;

    public PlaySession(World world, HostOptions options)
    {
        _watcher = world.GetSystem<LevelWatcher>();
        if (options.Autoplay || options.Measure == MeasureScene.Game)
        {
            _autoplay = new AutoplaySession(world, options.Levels ?? 1);
        }

        if (options.ReportPath is { } reportPath)
        {
            _report = new ReportFile(reportPath, world.Log);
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
        if (_report is not null && !_watcher.IsCurrentLevelOver && !IsDone)
        {
            Write(_watcher.Snapshot());
        }
    }

    /// <summary>True when the report could not be written in full.</summary>
    public bool ReportFailed => _report?.Failed ?? false;

    private void Write(LevelReport report) => _report!.Append(report.ToJson());
}
