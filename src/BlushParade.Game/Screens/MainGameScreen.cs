namespace BlushParade.Game.Screens;

/// <summary>A plain main screen that can be found by its own class.</summary>
public sealed class MainGameScreen : GameScreen;
