/*
 * Checks that a layout's template is filled in only when that layout is played, and that filled
 * templates outlive a scene load. One run plays layout 1, then stores 2 as the last index and
 * loads the first scene again; Built lists the templates that have children.
 */
using BlushParade.Engine.Storage;
using BlushParade.Game.Content;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.Content;

public class LayoutTemplatesTests
{
    [Fact]
    public void AStartBuildsOnlyThePlayedLayoutAndALaterLoadBuildsTheOneItPlays()
    {
        using var run = new GameRun(layout: 1);
        run.Frames(1);
        var first = run.World.FindObjectOfType<LevelCreate>()!;

        Assert.Equal([1], Built(first));
        Assert.Equal(first.ObstacleTemplates[1].Transform.ChildCount, first.Layout!.Transform.ChildCount);

        // The index must be stored before the scene loads, because the new level picks its layout
        // from it.
        run.World.Preferences.SetInt(LevelCreate.LastIndexKey, 2);
        run.World.LoadScene(GameContent.FirstScene);
        run.Frames(1);
        var second = run.World.FindObjectOfType<LevelCreate>()!;

        Assert.Equal([1, 2], Built(second));
        // The same templates carry over, so layout 1 isn't built twice.
        Assert.Equal(first.ObstacleTemplates, second.ObstacleTemplates);
        Assert.Equal(second.ObstacleTemplates[2].Transform.ChildCount, second.Layout!.Transform.ChildCount);
        Assert.Equal("Layout " + run.World.GetSystem<ContentLibrary>().Layouts[2].Name, second.ObstacleTemplates[2].Name);
    }

    // The indices of the layouts whose templates have been filled in.
    private static int[] Built(LevelCreate level) =>
        [.. level.ObstacleTemplates.Select((t, i) => (t, i)).Where(p => p.t.Transform.ChildCount > 0).Select(p => p.i)];
}
