using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;

namespace BlushParade.Game.Tests.EndToEnd;

public class SteadyPlayAllocationTests
{
    private const int FrameLimit = 6 * 60 * 60;

    /// <summary>
    /// The first level warms up; over a whole later level, from the bot's tap to the level's end,
    /// the bot's reading of the scene (routes, hazards, loose instruments) allocates nothing. The
    /// second and third levels are both measured and the lesser counts: on a loaded machine the
    /// runtime can finish one-off work of its own inside a window; a bot that allocates does so each level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheBotAllocatesNothingOverAWholeLevelAfterTheFirst(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 3);
        var bot = new AllocationCountingSource(session.Bot);
        run.World.GetSystem<TouchInput>().Source = bot;
        var frames = 0;
        while (session.Watcher.Finished.Count < 1 && frames++ < FrameLimit)
        {
            run.Frames(1);
        }

        var least = long.MaxValue;
        for (var level = 2; level <= 3; level++)
        {
            while ((session.Watcher.IsCurrentLevelOver || !session.Bot.HasTapped) && frames++ < FrameLimit)
            {
                run.Frames(1);
            }

            bot.Reset();
            var played = 0;
            while (!session.Watcher.IsCurrentLevelOver && frames++ < FrameLimit)
            {
                run.Frames(1);
                played++;
            }

            Assert.Equal(level, session.Watcher.Finished.Count);
            Assert.True(bot.Reads >= played, $"the bot read {bot.Reads} times in {played} frames");
            Assert.True(played > 600, $"level {level} lasted only {played} frames");
            least = Math.Min(least, bot.Bytes);
        }

        Assert.Equal(0, least);
    }

    private sealed class AllocationCountingSource(IInputSource inner) : IInputSource
    {
        public long Bytes { get; private set; }

        public int Reads { get; private set; }

        public void Read(List<PointerState> touching)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            inner.Read(touching);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Reads++;
        }

        public void Reset()
        {
            Bytes = 0;
            Reads = 0;
        }
    }
}
