using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Content;
using BlushParade.Game.Content.Autoplay;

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

    /// <summary>The bot that plays for --autoplay, through the same touch input as a player.</summary>
    public static IInputSource CreateAutoplay(World world) => new AutoplayBot(world);
}
