using BlushParade.Desktop.Placeholder;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Hosting;

/// <summary>The one place that decides what the host plays.</summary>
public static class GameBoot
{
    /// <summary>The scene holding a playable level; autoplay and reports need it.</summary>
    public const string LevelScene = "Level 1";

    /// <summary>Registers the scenes and loads the first one. The game's content installer takes the placeholder's place here.</summary>
    public static void Install(World world) => PlaceholderScene.Install(world);

    public static bool HasLevel(World world) => world.HasScene(LevelScene);
}
