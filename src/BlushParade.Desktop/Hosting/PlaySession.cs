using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Input;
using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// What a run does beyond stepping frames: the autoplay bot when asked for, one report line per
/// finished level (plus one for a level still going when the run stops), and the end of a played
/// run once the asked levels have ended or a script has nothing more to play.
/// </summary>
public sealed class PlaySession
{
    /// <summary>Seconds a level may go on after its script ran out; longer than any level takes to play out.</summary>
    public const float LevelGraceSeconds = 120f;

    private readonly World _world;
    private readonly AutoplaySession? _autoplay;
    private readonly ScriptPointerSource? _script;
    private readonly LevelWatcher _watcher;
    private readonly ReportFile? _report;
    private readonly int _levels;
    private readonly bool _untilLevelsEnd;
    private readonly bool _measured;
    private float _usedUpAt = -1f;
    private bool _warned;

    public PlaySession(World world, HostOptions options, ScriptPointerSource? script = null)
    {
        _world = world;
        _watcher = world.GetSystem<LevelWatcher>();
        _script = script;
        _levels = options.EffectiveLevels;
        _untilLevelsEnd = options.Frames is null;
        if (options.Autoplay)
        {
            _autoplay = new AutoplaySession(world, _levels);
        }
        else if (options.Measure is { } measured && MeasureScene.IsGame(measured))
        {
            // A measured run ends when its frames are timed, not after a number of levels; the win
            // view is measured on the last level, which stays on screen instead of reloading.
            _measured = true;
            _autoplay = new AutoplaySession(world, measured == MeasureScene.Win ? 2 : int.MaxValue);
        }

        if (options.ReportPath is { } reportPath)
        {
            _report = new ReportFile(reportPath, world.Log);
            _watcher.OnLevelEnded += Write;
        }
    }

    /// <summary>The bot at the controls, if any.</summary>
    public AutoplayBot? Bot => _autoplay?.Bot;

    /// <summary>Who plays: the script or the bot, or none when the player does.</summary>
    public IInputSource? Pointers => (IInputSource?)_script ?? _autoplay?.Bot;

    /// <summary>True once the bot or the script has played the asked levels, or the script ran out before that.</summary>
    public bool IsDone
    {
        get
        {
            if (_autoplay is not null)
            {
                return !_measured && _autoplay.IsDone;
            }

            if (_script is null)
            {
                return false;
            }

            if (_watcher.Finished.Count >= _levels)
            {
                return true;
            }

            // A used-up script cannot start a level, answer the stage's chooser nor press "Try again":
            // a run that waits for the levels to end would wait forever. A level the crowd plays on
            // its own gets time to end. A run with a frame count plays its frames.
            if (!_untilLevelsEnd || _world.Time.FrameCount == 0 || !_script.IsUsedUp)
            {
                return false;
            }

            var now = _world.Time.UnscaledTime;
            if (_usedUpAt < 0f)
            {
                _usedUpAt = now;
            }

            var stuck = _watcher.IsCurrentLevelOver || !_watcher.IsCurrentLevelStarted || now - _usedUpAt >= LevelGraceSeconds;
            if (stuck && !_warned)
            {
                _warned = true;
                _world.Log.Warning($"The input script ended after {_watcher.Finished.Count} of {_levels} levels; the run stops.");
            }

            return stuck;
        }
    }

    /// <summary>
    /// Called when the run stops: a level that has not ended yet is reported as unfinished. False
    /// when the report could not be written in full.
    /// </summary>
    public bool Finish()
    {
        if (_report is null)
        {
            return true;
        }

        var allPlayed = (_autoplay is not null || _script is not null) && _watcher.Finished.Count >= _levels;
        if (!_watcher.IsCurrentLevelOver && !allPlayed)
        {
            Write(_watcher.Snapshot());
        }

        using (_report)
        {
            return _report.Finish();
        }
    }

    private void Write(LevelReport report) => _report!.Append(report.ToJson());
}
