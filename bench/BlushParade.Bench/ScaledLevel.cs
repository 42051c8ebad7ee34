using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Content;
using BlushParade.Game.Content.Layouts;
using BlushParade.Game.Track;

namespace BlushParade.Bench;

/// <summary>
/// Every shipped layout made heavier in memory before its first build: clusters of twelve
/// loose instruments just past the start, which the crowd takes in its first seconds, and blocks
/// beside the walkway up to a number of obstacles, which weigh on the physics, the bot's scan and
/// the renderer without ending the run.
/// </summary>
internal static class ScaledLevel
{
    private const int ClusterSize = 12;
    private const float BesideTheWalkway = 3.2f;

    public static void Install(World world, int members, int obstacles)
    {
        world.GetSystem<TextureCache>();
        GameContent.Install(world);
        foreach (var layout in world.GetSystem<ContentLibrary>().Layouts)
        {
            Weigh(layout, members, obstacles);
        }

        RunLayout.Choose(world, 0);
        world.LoadScene(GameContent.FirstScene);
    }

    private static void Weigh(LayoutData layout, int members, int obstacles)
    {
        for (var added = 0; added < members; added += ClusterSize)
        {
            var cluster = added / ClusterSize;
            layout.Pickups.Add(new PickupData
            {
                Z = 2f + cluster / 2 * 0.8f,
                X = cluster % 2 == 0 ? -0.7f : 0.7f,
                Kind = "Lipstick",
                Colour = "Gold",
                Count = Math.Min(ClusterSize, members - added),
                Spacing = 0.12f,
            });
        }

        for (var i = layout.Obstacles.Count; i < obstacles; i++)
        {
            layout.Obstacles.Add(new ObstacleData
            {
                Type = "block",
                Z = layout.Length * i / obstacles,
                X = i % 2 == 0 ? -BesideTheWalkway : BesideTheWalkway,
                Width = 0.8f,
            });
        }
    }
}
