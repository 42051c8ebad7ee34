using BlushParade.Game.Autoplay;

namespace BlushParade.Desktop.Measuring;

/// <summary>
/// The frames of the game a measurement times, all in the level after the warm-up level: the whole
/// level from the start tap on (and on into the next ones while frames are asked for), the runner
/// stage up to the painting area, the make-up stage up to the win screen, or the win view once the
/// last instrument is in the box.
/// </summary>
public sealed class GameStage(string name, LevelWatcher watcher, AutoplayBot? bot)
{
    private const int MeasuredLevel = 2;

    /// <summary>The whole-game measurement keeps timing past its level; a stage ends where it is left.</summary>
    public bool EndsWhenLeft => name != MeasureScene.Game;

    /// <summary>Whether the frame just stepped belongs to the stage.</summary>
    public bool IsOn
    {
        get
        {
            var over = watcher.IsCurrentLevelOver;
            var level = over ? watcher.Finished.Count : watcher.Finished.Count + 1;
            if (level != MeasuredLevel)
            {
                return false;
            }

            return name switch
            {
                MeasureScene.Runner => watcher.IsCurrentLevelStarted && !watcher.HasReachedMakeup && !over,
                MeasureScene.Makeup => watcher.HasReachedMakeup && !watcher.HasWon && !over,
                MeasureScene.Win => over && watcher.HasWon,
                _ => !over && bot?.HasTapped != false,
            };
        }
    }
}
