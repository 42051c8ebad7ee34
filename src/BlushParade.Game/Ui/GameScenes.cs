namespace BlushParade.Game.Ui;

/// <summary>Names of the scenes the screens load.</summary>
public static class GameScenes
{
    public const string Main = "main";
}
