/*
 * Wires the start control's pointer-down callback to the game session in Awake, so the level
 * begins as the finger lands, not when it lifts.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Ui;

/// <summary>Shown at the scene start; the first touch starts the level and hides the screen.</summary>
public sealed class StartScreen : GameScreen
{
    [Serialized]
    private EventClicker? _next;

    [Serialized]
    private Session.Game? _game;

    public EventClicker? Next
    {
        get => _next;
        set => _next = value;
    }

    public Session.Game? Game
    {
        get => _game;
        set => _game = value;
    }

    public void OnNextClicked()
    {
        // Started before hiding: if the session is missing, this throws and the screen stays up
        // instead of vanishing over a level that never began.
        Required(_game, "game session").StartGame();
        Hide();
    }

    protected override void Awake() => Required(_next, "start control").OnClick += OnNextClicked;

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "start screen");
}
