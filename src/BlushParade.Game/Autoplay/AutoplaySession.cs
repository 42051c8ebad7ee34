using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Content.Scenes;

namespace BlushParade.Game.Autoplay;

/// <summary>
/// The bot at the controls for a number of levels: it plays each one and, a moment after it ends,
/// starts the next by pressing the end screen's button as a player does, so a recording of the run
/// replays every level; should no screen offer its button, it reloads the game scene itself.
/// </summary>
public sealed class AutoplaySession
{
    private const float PauseBetweenLevels = 1f;
    private const float GiveUpPressing = 5f;

    private readonly World _world;
    private readonly int _levels;
    private float _endedAt = -1f;
    private bool _pressed;

    public AutoplaySession(World world, int levels)
    {
        _world = world;
        _levels = Math.Max(1, levels);
        Bot = new AutoplayBot(world);
        Watcher = world.GetSystem<LevelWatcher>();
        world.GetSystem<TouchInput>().Source = Bot;
        world.AddFrameStep(FramePhase.BeforeRender, Advance);
    }

    public AutoplayBot Bot { get; }

    public LevelWatcher Watcher { get; }

    public bool IsDone => Watcher.Finished.Count >= _levels;

    private void Advance()
    {
        if (!Watcher.IsCurrentLevelOver || IsDone)
        {
            _endedAt = -1f;
            _pressed = false;
            return;
        }

        if (_endedAt < 0f)
        {
            _endedAt = _world.Time.UnscaledTime;
        }
        else if (_world.Time.UnscaledTime - _endedAt >= PauseBetweenLevels + GiveUpPressing)
        {
            // No screen offered its button: the scene is loaded as the button would.
            _endedAt = -1f;
            _world.LoadScene(MainScene.Name);
        }
        else if (!_pressed && _world.Time.UnscaledTime - _endedAt >= PauseBetweenLevels)
        {
            // One press: a second one would land on the next scene's screens.
            _pressed = Bot.PressMainButton();
        }
    }
}
