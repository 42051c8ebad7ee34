/*
 * Plays the running part of a level end to end in three ways: left unsteered, driven by an
 * autoplay session, and dragged off the walkway on purpose. Each test builds its own GameRun,
 * advances it in blocks of frames and judges the outcome by the level watcher, the screens on
 * show, the stored preferences and the analytics lines. The waiting loops stop at a frame limit,
 * which leaves the verdict on a stuck level to the asserts after them.
 */
using System.Numerics;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Input;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public class RunnerLevelTests
{
    private const int MaxFrames = 60 * 60;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void WithoutSteeringTheCrowdEitherArrivesOrLosesAndTheRulesHoldOnTheWay(int layout)
    {
        using var run = new GameRun(layout);
        var watcher = run.World.GetSystem<LevelWatcher>();
        run.Frames(10);
        run.Tap();

        // The end is looked for once per 15 frames, so the loop can run up to 14 frames past it.
        for (var frame = 0; frame < MaxFrames && !watcher.IsCurrentLevelOver && !watcher.HasReachedMakeup; frame += 15)
        {
            run.Frames(15);
            Assert.Equal(0, run.StrayMembers());
            if (run.IsShown<LoseScreen>())
            {
                Assert.Equal(0, run.Crowd.Group.Count);
            }
        }

        // Arrived, the level waits for the painting; lost, it has ended.
        var report = watcher.IsCurrentLevelOver ? Assert.Single(watcher.Finished) : watcher.Snapshot();
        // The != works as an exclusive or: arriving without losing passes, as does losing without
        // arriving, while both together or neither fails.
        Assert.True(report.ReachedMakeup != (report.Outcome == LevelReport.Lose), report.ToJson());
        Assert.Equal(report.Outcome == LevelReport.Lose, run.IsShown<LoseScreen>());
        Assert.Equal(run.Crowd.Group.Count == 0, run.IsShown<LoseScreen>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AutoplayReachesThePaintingAreaWithAtLeastThreeMembersAndPaintsTheGirlToAWin(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 1);

        for (var frame = 0; frame < MaxFrames && !session.Watcher.IsCurrentLevelOver && !session.Watcher.HasReachedMakeup; frame += 30)
        {
            run.Frames(30);
            Assert.Equal(0, run.StrayMembers());
        }

        var report = session.Watcher.Snapshot();
        Assert.True(report.ReachedMakeup, report.ToJson());
        Assert.InRange(report.Crowd, 3, 100);
        Assert.InRange(report.Seconds, 25f, 45f);
        Assert.False(run.World.FindObjectOfType<DragOneSide>()!.CanMove);

        // The frame count starts again at zero, giving the painting a full budget of its own
        // however long the run took.
        for (var frame = 0; frame < MaxFrames && !session.IsDone; frame += 30)
        {
            run.Frames(30);
        }

        var won = Assert.Single(session.Watcher.Finished);
        Assert.Equal(LevelReport.Win, won.Outcome);
    }

    [Fact]
    public void WithTheWalkwayBoundLiftedDraggingHardLeftLosesAndTheRestartedLevelCountsAsTheSecond()
    {
        using var run = new GameRun(0);
        run.Frames(10);
        // Steering alone keeps the crowd on the walkway; without that bound a hard drag walks it off the side.
        run.World.FindObjectOfType<DragOneSide>()!.HalfWidth = float.PositiveInfinity;
        run.Tap();
        run.Touch.Down(1, run.Camera.ViewportSize * new Vector2(0.5f, 0.3f));
        for (var step = 1; step <= 20; step++)
        {
            // Twenty steps of 0.02 take the finger from the middle, 0.5, to 0.1 of the width, one
            // step a frame.
            run.Touch.Move(1, run.Camera.ViewportSize * new Vector2(0.5f - 0.02f * step, 0.3f));
            run.Frames(1);
        }

        // The finger stays down at the far left for these 180 frames, so the steering has time to
        // carry the whole crowd off.
        run.Frames(180);
        run.Touch.Up(1);
        run.Frames(5);

        Assert.True(run.IsShown<LoseScreen>());
        Assert.Equal(0, run.Crowd.Group.Count);
        var lines = run.AnalyticsLines();
        Assert.Single(lines, l => l.Contains("\"level_start\""));
        Assert.Single(lines, l => l.Contains("\"level_end\"") && l.Contains("\"result\":\"lose\""));
        Assert.Equal(1, run.World.Preferences.GetInt("Sessions"));

        var restart = run.Screen<LoseScreen>()!.Restart!.GetComponent<UiRect>()!;
        var at = run.ViewportCentreOf(restart);
        run.Tap(at.X, at.Y);
        run.Frames(10);
        Assert.True(run.IsShown<StartScreen>());
        run.Tap();

        // The log now holds a start line for both levels, so the last one is the restarted
        // level's.
        Assert.Contains("\"level_count\":2", run.AnalyticsLines().Last(l => l.Contains("\"level_start\"")));
        Assert.Equal(2, run.World.Preferences.GetInt("Sessions"));
    }
}
