using BlushParade.Desktop.Cli;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Content;
using BlushParade.Game.Track;

namespace BlushParade.Desktop.Hosting;

/// <summary>The one place that decides what the host plays.</summary>
public static class GameBoot
{
    /// <summary>
    /// Registers the game's scenes and loads the first one; <paramref name="layout"/>, when given,
    /// is the layout this run starts on, without touching the stored progress.
    /// </summary>
    public static void Install(World world, int? layout = null)
    {
        GameContent.Install(world);
        if (layout is { } index)
        {
            var count = world.GetSystem<ContentLibrary>().Layouts.Count;
            if (index < 0 || index >= count)
            {
                var range = count == 1 ? "0" : $"0 to {count - 1}";
                throw new UsageException($"--layout {index} is outside the {count} obstacle layouts; use {range}.");
            }

            RunLayout.Choose(world, index);
        }

        world.LoadScene(GameContent.FirstScene);
    }
}
