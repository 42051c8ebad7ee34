using System.Diagnostics;

namespace BlushParade.Bench;

/// <summary>
/// One physics step of a crowd of moving kinematic trigger colliders among 500 static colliders,
/// for 100 and 200 members. Both scenes are warmed before either is timed, so the order of the
/// sizes does not decide the ratio.
/// </summary>
internal static class PhysicsBench
{
    private const float Frame = 1f / 60f;
    private const int WarmUpSteps = 3000; // one lap of the track, so every buffer has reached its size

    public static void Run(bool quick)
    {
        var samples = quick ? 300 : 3000;
        var sizes = new[] { 100, 200 };
        var scenes = sizes.Select(members => new TriggerTrackScene(members, seed: 7)).ToArray();
        try
        {
            foreach (var scene in scenes)
            {
                for (var i = 0; i < WarmUpSteps; i++)
                {
                    scene.Advance(Frame);
                    scene.Physics.Simulate(Frame);
                }
            }

            var medians = new double[sizes.Length];
            for (var s = 0; s < scenes.Length; s++)
            {
                medians[s] = Time(scenes[s], sizes[s], samples);
            }

            Console.WriteLine($"physics step: 200/100 members median ratio {medians[1] / medians[0]:0.00} ({medians[0]:0.0000} ms, {medians[1]:0.0000} ms)");
        }
        finally
        {
            // Each scene entered its world; leave them in reverse.
            for (var s = scenes.Length - 1; s >= 0; s--)
            {
                scenes[s].Dispose();
            }
        }
    }

    private static double Time(TriggerTrackScene scene, int members, int samples)
    {
        var times = new double[samples];
        long pairs = 0;
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < samples; i++)
        {
            scene.Advance(Frame);
            var start = Stopwatch.GetTimestamp();
            scene.Physics.Simulate(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            pairs += scene.Physics.TriggerPairCount;
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var stepped = new Percentiles(times);
        Console.WriteLine(
            $"  {members,4} moving + 500 static: median {stepped.Median:0.0000} ms, p10 {stepped.At(0.1):0.0000} ms, p90 {stepped.At(0.9):0.0000} ms, " +
            $"mean trigger pairs {pairs / (double)samples:0.0}, allocated {allocated} bytes");
        return stepped.Median;
    }
}
