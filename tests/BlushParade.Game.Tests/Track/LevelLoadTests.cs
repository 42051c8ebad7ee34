/*
 * Checks that LevelLoad turns a level number into a scene name and loads that scene beside the
 * ones already there. The first test lets a frame trigger the load; the others call
 * LoadLevelAtNumber directly inside an entered world, with no frame stepped.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.Track;

public class LevelLoadTests
{
    [Fact]
    public void LoadsLevelOneAdditivelyBeforeTheFirstFrame()
    {
        using var world = new World();
        world.RegisterScene("Level 1", _ => new SceneObject("track piece"));
        world.RegisterScene("main", _ => new SceneObject("loader").AddComponent<LevelLoad>());

        world.LoadScene("main");
        world.StepFrames(1);

        Assert.Equal(["main", "Level 1"], world.LoadedScenes.Select(s => s.Name));
    }

    [Theory]
    [InlineData("Level {0}", 12, "Level 12")]
    [InlineData("Stage-{0}", 7, "Stage-7")]
    public void TheNumberIsWrittenInPlainDigits(string format, int number, string expected)
    {
        using var world = new World();
        // Only the exact expected name is registered, so a number written in another way would
        // find no scene.
        world.RegisterScene(expected, _ => { });
        using var scope = world.Enter();
        var loader = new SceneObject("loader").AddComponent<LevelLoad>();
        loader.LevelNameFormat = format;

        loader.LoadLevelAtNumber(number);

        Assert.NotNull(world.GetLoadedScene(expected));
    }

    [Fact]
    public void ABrokenFormatIsReportedInsteadOfLoading()
    {
        using var world = new World();
        using var scope = world.Enter();
        var loader = new SceneObject("loader").AddComponent<LevelLoad>();
        // The brace is never closed, so this is no valid composite format string.
        loader.LevelNameFormat = "Level {1";

        loader.LoadLevelAtNumber(2);

        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not a valid format"));
    }
}
