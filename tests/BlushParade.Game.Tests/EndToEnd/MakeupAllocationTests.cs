using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Painting;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.EndToEnd;

public class MakeupAllocationTests
{
    /// <summary>
    /// After a warm-up level, the frames of the next level's makeup stage in which an instrument is
    /// dragged along a stroke (the routine moving it, the paint landing through the part's mask, the
    /// painting screen shown) allocate nothing. The frames where its paint switches on or off are
    /// left out, and so is the flight to the stroke, where the chooser's tap is still answered: they
    /// start tweens and routines. Levels 2 to 4 are measured and the least counts, as a one-off of
    /// the runtime can land in a level and other tests' collections can leave this thread's counter ahead.
    /// </summary>
    [Fact]
    public void StrokesBeingPaintedAllocateNothingAfterAWarmUpLevel()
    {
        using var run = new GameRun(1);
        var session = new AutoplaySession(run.World, 4);
        run.World.GetSystem<TouchInput>().Source = session.Bot;
        var levels = new AutoplayLevels(run, session);
        Action frame = () => run.Frames(1);
        var least = long.MaxValue;
        for (var level = 2; level <= 4; level++)
        {
            levels.PlayToStartOfLevelAfter(level - 1);

            var painter = run.World.FindObjectOfType<InstrumentToStepPainter>()!;
            var face = run.World.FindObjectOfType<GirlControl>()!.CurrentFace!;
            long bytes = 0;
            var measured = 0;
            while (!session.Watcher.IsCurrentLevelOver && levels.CanStep)
            {
                var busyBefore = !painter.IsFree;
                var paintingBefore = ActivePainters(face);
                long allocated = 0;
                levels.Step(() => allocated = AllocationMeter.LeastOf(1, frame));
                if (busyBefore && !painter.IsFree && paintingBefore > 0 && paintingBefore == ActivePainters(face))
                {
                    bytes += allocated;
                    measured++;
                }
            }

            Assert.Equal(level, session.Watcher.Finished.Count);
            Assert.False(face.IsAnyFreeStep);
            Assert.True(measured > 100, $"level {level} painted strokes in only {measured} frames");
            least = Math.Min(least, bytes);
        }

        Assert.Equal(0, least);
    }

    private static int ActivePainters(Face face)
    {
        var active = 0;
        foreach (var part in face.Parts)
        {
            foreach (var step in part.Steps)
            {
                active += step.Painter is { SceneObject.ActiveSelf: true } ? 1 : 0;
            }
        }

        return active;
    }
}
