/*
 * Covers how LevelCreate picks an obstacle layout, stores its index and moves on after a win.
 * MakeWorld registers a scene with a given number of layout templates, and Start loads it and runs
 * the one frame in which the layout is created. Stored progress lives in the world's preferences,
 * so calling Start again on the same world acts as the next level start.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.Track;

public class LevelCreateTests
{
    private static World MakeWorld(int layouts)
    {
        var world = new World();
        var templates = new SceneObject[layouts];
        using (world.Enter())
        {
            for (var i = 0; i < layouts; i++)
            {
                templates[i] = SceneObject.CreateTemplate($"Layout{i}");
            }
        }

        world.RegisterScene("main", _ =>
        {
            new SceneObject("level").AddComponent<LevelCreate>().ObstacleTemplates = templates;
        });
        return world;
    }

    private static LevelCreate Start(World world)
    {
        world.LoadScene("main");
        world.StepFrames(1);
        return world.FindObjectOfType<LevelCreate>()!;
    }

    [Fact]
    public void WinsCycleThroughTheLayoutsAndTheNewLayoutIsCreatedOnTheNextStart()
    {
        using var world = MakeWorld(3);
        var seen = new List<string>();
        for (var win = 0; win < 4; win++)
        {
            var level = Start(world);
            // Read before NextLevelIndex, which already stores the index for the following start.
            seen.Add(level.Layout!.Name + "@" + world.Preferences.GetInt(LevelCreate.LastIndexKey));
            Assert.False(level.Layout.IsTemplate);
            level.NextLevelIndex();
        }

        Assert.Equal(["Layout0@0", "Layout1@1", "Layout2@2", "Layout0@0"], seen);
        // Each round logs two numbers, the index in play and the one after it: 0 1, 1 2, 2 0, 0 1.
        Assert.Equal(["0", "1", "1", "2", "2", "0", "0", "1"], world.Log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// With three layouts the valid indices are 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void AStoredIndexOutsideTheLayoutsCreatesLayoutZeroStoresItAndSaysSo(int stored)
    {
        using var world = MakeWorld(3);
        world.Preferences.SetInt(LevelCreate.LastIndexKey, stored);

        var level = Start(world);

        Assert.Equal("Layout0", level.Layout!.Name);
        Assert.Equal(0, world.Preferences.GetInt(LevelCreate.LastIndexKey));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"Stored layout index {stored} is outside the 3 layouts"));
        level.NextLevelIndex();
        Assert.Equal(1, world.Preferences.GetInt(LevelCreate.LastIndexKey));
    }

    [Fact]
    public void ARunOnlyChoiceIsCreatedAndAdvancedWhileTheStoredProgressStaysAsItWas()
    {
        using var world = MakeWorld(3);
        world.Preferences.SetInt(LevelCreate.LastIndexKey, 1);
        RunLayout.Choose(world, 2);

        var first = Start(world);
        first.NextLevelIndex();
        var second = Start(world);

        // From the chosen 2 the next index wraps to 0. Had the second start gone by the stored 1,
        // it would have created Layout1.
        Assert.Equal(["Layout2", "Layout0"], new[] { first.Layout!.Name, second.Layout!.Name });
        Assert.Equal(1, world.Preferences.GetInt(LevelCreate.LastIndexKey));
    }

    [Fact]
    public void NoLayoutsIsReportedInsteadOfFailing()
    {
        using var world = MakeWorld(0);

        var level = Start(world);

        Assert.Null(level.Layout);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no obstacle layouts"));
    }
}
