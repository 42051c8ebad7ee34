namespace BlushParade.Game.Screens;

/// <summary>The kind of a screen; it only selects the per-kind sounds.</summary>
public enum ScreenType
{
    Window = 0,
    Popup = 1,
}
