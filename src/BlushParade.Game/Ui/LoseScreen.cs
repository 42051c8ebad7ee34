namespace BlushParade.Game.Ui;

/// <summary>Shown when the level is lost; its restart button reloads the game scene.</summary>
public sealed class LoseScreen : RestartScreen;
