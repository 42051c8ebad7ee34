/*
 * Checks that each load gives one level start and that the reported level numbers rise without
 * gaps. The first test presses by script right after a load and again mid-level, over two loads;
 * the second lets autoplay run five levels. Both read the analytics file through GameRun, which
 * flushes pending events first.
 */
using System.Text.RegularExpressions;
using BlushParade.Engine.Storage;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Content.Scenes;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public partial class LevelStartTests
{
    [Fact]
    public void APressInTheFirstFrameAfterALoadStartsOneLevelAndTheStartScreenStaysHidden()
    {
        using var run = new GameRun(0);
        var watcher = run.World.GetSystem<LevelWatcher>();

        for (var load = 1; load <= 2; load++)
        {
            run.Tap();
            run.Frames(30);
            Assert.False(run.IsShown<StartScreen>());
            run.Tap();
            run.Frames(30);

            // The file keeps growing across loads, so the expected total equals the load number:
            // the second tap of a load must add nothing.
            Assert.Equal(load, run.AnalyticsLines().Count(l => l.Contains("\"level_start\"")));
            Assert.Equal(load, run.World.Preferences.GetInt("Sessions"));
            Assert.False(run.IsShown<StartScreen>());
            Assert.True(run.Crowd.Group.Count > 0);
            // Counted from the first frame, whose press started the level: two taps of four frames, two waits of 30.
            Assert.Equal(4 + 30 + 4 + 30 - 1, watcher.Snapshot().Frames);
            // No frame is stepped after this load, so the next turn's tap falls in the new scene's
            // first frame.
            run.World.LoadScene(MainScene.Name);
        }
    }

    [Fact]
    public void FiveAutoplayedLevelsReportLevelCountsOneToFive()
    {
        using var run = new GameRun(0);
        var session = new AutoplaySession(run.World, 5);

        // A level is a run of up to 45 s, the painting and the send-off: well within 80 s.
        for (var frame = 0; frame < 5 * 60 * 80 && !session.IsDone; frame += 60)
        {
            run.Frames(60);
        }

        Assert.True(session.IsDone, string.Join(' ', session.Watcher.Finished.Select(r => r.ToJson())));
        // Values stay in the order they were written, so a repeated, skipped or swapped number
        // fails the comparison. A line without level_count would make the parse throw.
        var counts = run.AnalyticsLines()
            .Where(l => l.Contains("\"level_start\""))
            .Select(l => int.Parse(LevelCount().Match(l).Groups[1].Value))
            .ToArray();
        Assert.Equal([1, 2, 3, 4, 5], counts);
    }

    [GeneratedRegex("\"level_count\":(\\d+)")]
    private static partial Regex LevelCount();
}
