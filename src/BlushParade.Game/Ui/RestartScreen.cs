using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Ui;

/// <summary>An end-of-level screen whose restart button reloads the game scene.</summary>
public abstract class RestartScreen : GameScreen
{
    [Serialized]
    private Button? _restart;

    private bool _listening;

    public Button? Restart
    {
        get => _restart;
        set => _restart = value;
    }

    /// <summary>True while a win or lose screen is up: the level is over and there is nothing to pause.</summary>
    public static bool IsAnyShown(World world)
    {
        foreach (var screen in world.FindObjectsOfType<RestartScreen>())
        {
            if (screen.IsActive)
            {
                return true;
            }
        }

        return false;
    }

    public void OnRestartClicked() => World.LoadScene(GameScenes.Main);

    // The screen first shows in play, at the level's end: its button is wired when the scene is built.
    protected override void OnBuilt()
    {
        if (_restart is not null)
        {
            Listen();
        }
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (!_listening)
        {
            (_restart ?? throw new InvalidOperationException($"{Name} has no restart button; set it on the screen.")).OnClick.AddListener(OnRestartClicked);
            _listening = true;
        }
    }
}
