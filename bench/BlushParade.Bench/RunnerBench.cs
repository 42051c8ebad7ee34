using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Timing;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Content;

namespace BlushParade.Bench;

/// <summary>
/// Bytes the process allocates, and the collections it makes, over the runner stage (the frame after the start tap up to the
/// frame before the crowd reaches the painting area), or over the whole level (from the frame after
/// the start tap to the level's end), of each level after a warm-up level, played headless by the
/// bot in fixed 1/60 s frames, for the first two obstacle layouts.
/// </summary>
internal static class RunnerBench
{
    private const int MeasuredLevels = 3;
    private const int FrameLimit = 6 * 60 * 60;

    public static void Run(bool wholeLevel = false)
    {
        foreach (var layout in new[] { 0, 1 })
        {
            var levels = Measure(layout, wholeLevel);
            Console.WriteLine(
                $"{(wholeLevel ? "whole level" : "runner stage")} allocation, layout {layout}, levels 2-{MeasuredLevels + 1}: " +
                string.Join(", ", levels.Select(l => $"{l.Bytes} bytes in {l.Frames} of {l.Played} frames, {l.Collections} collections")) + " (goal 0)");
        }
    }

    private static List<(long Bytes, int Frames, int Played, int Collections)> Measure(int layout, bool wholeLevel)
    {
        var data = Directory.CreateTempSubdirectory("blush-bench-").FullName;
        var results = new List<(long, int, int, int)>();
        try
        {
            using var world = new World(new WorldOptions { DataDirectory = data, Seed = 3, Clock = new ManualClock() });
            world.Preferences.SetInt("LevelObstacle", layout);
            GameContent.Install(world);
            world.LoadScene(GameContent.FirstScene);
            var watcher = new AutoplaySession(world, MeasuredLevels + 1).Watcher;
            var frames = 0;
            bool Step()
            {
                world.StepFrames(1);
                return frames++ < FrameLimit;
            }

            while (watcher.Finished.Count < 1 && Step())
            {
            }

            for (var level = 0; level < MeasuredLevels; level++)
            {
                while ((watcher.IsCurrentLevelOver || !watcher.IsCurrentLevelStarted) && Step())
                {
                }

                long bytes = 0;
                var allocating = 0;
                var collectionsBefore = GC.CollectionCount(0);
                var played = 0;
                while (true)
                {
                    var before = GC.GetTotalAllocatedBytes(precise: true);
                    var going = Step();
                    var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
                    // The runner stage ends before the frame the crowd arrives; a whole level takes its last frame.
                    var ended = !going || (watcher.HasReachedMakeup && !wholeLevel) || watcher.IsCurrentLevelOver;
                    if (going && (!ended || wholeLevel))
                    {
                        bytes += allocated;
                        allocating += allocated > 0 ? 1 : 0;
                        played++;
                    }

                    if (ended)
                    {
                        break;
                    }
                }

                // Generation 0 counts every collection, as each older one also collects it.
                results.Add((bytes, allocating, played, GC.CollectionCount(0) - collectionsBefore));
                while (!watcher.IsCurrentLevelOver && Step())
                {
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return results;
    }
}
