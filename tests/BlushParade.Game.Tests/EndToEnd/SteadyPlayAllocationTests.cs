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
        PlayWhile(run, () => session.Watcher.Finished.Count < 1, ref frames);

        var least = long.MaxValue;
        for (var level = 2; level <= 3; level++)
        {
            PlayWhile(run, () => session.Watcher.IsCurrentLevelOver || !session.Bot.HasTapped, ref frames);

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

    /// <summary>
    /// After a warm-up level, the runner stage of a level (from the frame after the start tap to the
    /// frame before the crowd reaches the painting area) allocates nothing on the main thread: joins,
    /// trails, jumps, obstacles, the formation and its delays all reuse what the scene made at its
    /// start, and physics reserved its pair buffers as the colliders registered. Levels two to four are
    /// measured and the least counts, as the runtime can finish one-off work of its own inside a level.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheRunnerStageAllocatesNothingAfterAWarmUpLevel(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 4);
        run.World.GetSystem<TouchInput>().Source = session.Bot;
        var watcher = session.Watcher;
        var perLevel = new List<long>();
        var frames = 0;
        PlayWhile(run, () => watcher.Finished.Count < 1, ref frames);

        var least = long.MaxValue;
        for (var level = 2; level <= 4; level++)
        {
            PlayWhile(run, () => watcher.IsCurrentLevelOver || !watcher.IsCurrentLevelStarted, ref frames);

            long bytes = 0;
            var played = 0;
            while (frames++ < FrameLimit)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                run.Frames(1);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (watcher.HasReachedMakeup || watcher.IsCurrentLevelOver)
                {
                    break;
                }

                bytes += allocated;
                played++;
            }

            Assert.True(watcher.HasReachedMakeup, $"level {level} ended before the painting area");
            Assert.True(played > 600, $"the runner stage of level {level} lasted only {played} frames");
            least = Math.Min(least, bytes);
            perLevel.Add(bytes);
            PlayWhile(run, () => !watcher.IsCurrentLevelOver, ref frames);
        }

        Assert.True(least == 0, $"bytes per level: {string.Join(", ", perLevel)}");
    }

    private static void PlayWhile(GameRun run, Func<bool> going, ref int frames)
    {
        while (going() && frames++ < FrameLimit)
        {
            run.Frames(1);
        }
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
