using BlushParade.Game.Autoplay;

namespace BlushParade.Game.Tests.EndToEnd;

public class SteadyPlayAllocationTests
{
    private const int FrameLimit = 3 * 60 * 60;

    /// <summary>
    /// The first level warms everything up (code, caches, buffers). The second level is played from
    /// the moment the bot starts it to the moment it ends, and nothing may be allocated meanwhile.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AnAutoplayedLevelAfterTheFirstAllocatesNothingFromItsStartToItsEnd(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 2);
        var frames = 0;
        while (session.Watcher.Finished.Count < 1 && frames++ < FrameLimit)
        {
            run.Frames(1);
        }

        while ((session.Watcher.IsCurrentLevelOver || !session.Bot.HasTapped) && frames++ < FrameLimit)
        {
            run.Frames(1);
        }

        // The level starts in the frames after the tap.
        run.Frames(10);
        var allocatingFrames = new List<(int Frame, long Bytes)>(FrameLimit);
        var played = 0;
        while (!session.Watcher.IsCurrentLevelOver && frames++ < FrameLimit)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            played++;
            if (bytes > 0)
            {
                allocatingFrames.Add((played, bytes));
            }
        }

        Assert.True(session.Watcher.Finished.Count == 2, $"the second level did not end within {FrameLimit} frames");
        Assert.True(played > 600, $"the second level lasted only {played} frames");
        Assert.True(allocatingFrames.Count == 0,
            $"{allocatingFrames.Sum(f => f.Bytes)} bytes in {allocatingFrames.Count} of {played} frames: " +
            string.Join(", ", allocatingFrames.Take(40).Select(f => $"frame {f.Frame}: {f.Bytes}")));
    }
}
