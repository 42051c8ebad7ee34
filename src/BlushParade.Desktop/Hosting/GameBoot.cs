using BlushParade.Engine.Core;
using BlushParade.Game.Content;

namespace BlushParade.Desktop.Hosting;

/// <summary>The one place that decides what the host plays.</summary>
public static class GameBoot
{
    /// <summary>Registers the game's scenes and loads the first one.</summary>
    public static void Install(World world)
    {
        GameContent.Install(world);
        world.LoadScene(GameContent.FirstScene);
    }
}
