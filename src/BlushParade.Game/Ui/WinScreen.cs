namespace BlushParade.Game.Ui;

/// <summary>Shown when the level is won; its restart button reloads the game scene.</summary>
public sealed class WinScreen : RestartScreen;
