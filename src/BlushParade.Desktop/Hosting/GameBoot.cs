using BlushParade.Engine.Core;
using BlushParade.Game.Content;

namespace BlushParade.Desktop.Hosting;

/// <summary>The one place that decides what the host plays.</summary>
public static class GameBoot
{
    /// <summary>The scene holding a playable level; autoplay and reports need it.</summary>
    public const string LevelScene = "Level 1";

    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Install(World world)
    {
        GameContent.Install(world);
        world.LoadScene(GameContent.FirstScene);
    }

    public static bool HasLevel(World world) => world.HasScene(LevelScene);
}
