using BlushParade.Engine.Analytics;
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Session;

namespace BlushParade.Game.Tests.EndToEnd;

public class WholeLevelAllocationTests
{
    /// <summary>
    /// After a warm-up level, a whole autoplayed level allocates nothing on the main thread: from the
    /// frame after the start tap through the runner stage, the arrival, the chooser's offers, every
    /// stroke, the send-off, the win screen, the analytics level-end event and the level's report.
    /// Levels two to four are played; each must be a whole won level that painted the face and sent
    /// its end event, and the least of their counts must be zero, as the runtime can finish one-off
    /// work of its own inside a level and other tests' collections can reach this thread's counter.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AWholeLevelAllocatesNothingAfterAWarmUpLevel(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 4);
        run.World.GetSystem<TouchInput>().Source = session.Bot;
        var watcher = session.Watcher;
        var analytics = run.World.GetSystem<AnalyticsClient>();
        var levels = new AutoplayLevels(run, session);
        var perLevel = new List<long>();
        while (watcher.Finished.Count < 1 && levels.CanStep)
        {
            levels.Step(() => run.Frames(1));
        }

        for (var level = 2; level <= 4; level++)
        {
            while ((watcher.IsCurrentLevelOver || !watcher.IsCurrentLevelStarted) && levels.CanStep)
            {
                levels.Step(() => run.Frames(1));
            }

            var endsBefore = LevelEnds(analytics);
            long bytes = 0;
            for (var frame = 0; !watcher.IsCurrentLevelOver && frame < AutoplayLevels.FrameLimit; frame++)
            {
                // Only the frame between the counts: a delegate made here for the stepping helper
                // would be counted as the game's.
                var before = GC.GetAllocatedBytesForCurrentThread();
                run.Frames(1);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            var report = watcher.Finished[^1];
            Assert.Equal(level, watcher.Finished.Count);
            Assert.Equal(LevelReport.Win, report.Outcome);
            Assert.True(report.PartsPainted > 0, $"level {level} painted no part");
            Assert.True(report.Frames > 1200, $"level {level} lasted only {report.Frames} frames");
            Assert.Equal(endsBefore + 1, LevelEnds(analytics));
            perLevel.Add(bytes);
        }

        Assert.True(perLevel.Min() == 0, $"bytes per level: {string.Join(", ", perLevel)}");
    }

    // Reported, written or still on its way to the file.
    private static int LevelEnds(AnalyticsClient analytics) => analytics.Sent.Concat(analytics.Pending).Count(e => e.Name == AppMetricaEvents.LevelEndEvent);
}
