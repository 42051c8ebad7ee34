using System.Diagnostics;
using BlushParade.Bench;

// One physics step of a crowd of moving kinematic trigger colliders among 500 static colliders.
const float Frame = 1f / 60f;
const int WarmUpSteps = 3000; // one lap of the track, so every buffer has reached its size
const int Samples = 3000;

var quick = args.Contains("--quick");
if (args.Contains("--paint"))
{
    PaintBench.Run(quick);
    return;
}

var samples = quick ? 300 : Samples;
var medians = new Dictionary<int, double>();
Console.WriteLine($"physics step, {samples} samples after {WarmUpSteps} warm-up steps (Stopwatch resolution {1e6 / Stopwatch.Frequency:0.###} µs)");
foreach (var members in new[] { 100, 200 })
{
    using var scene = new TriggerTrackScene(members, seed: 7);
    for (var i = 0; i < WarmUpSteps; i++)
    {
        scene.Advance(Frame);
        scene.Physics.Simulate(Frame);
    }

    var times = new double[samples];
    long pairs = 0;
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < samples; i++)
    {
        scene.Advance(Frame);
        var start = Stopwatch.GetTimestamp();
        scene.Physics.Simulate(Frame);
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        pairs += scene.Physics.TriggerPairCount;
    }

    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    Array.Sort(times);
    var median = times[samples / 2];
    medians[members] = median;
    Console.WriteLine(
        $"{members,4} moving + 500 static: median {median:0.0000} ms, p10 {times[samples / 10]:0.0000} ms, p90 {times[samples * 9 / 10]:0.0000} ms, " +
        $"mean trigger pairs {pairs / (double)samples:0.0}, allocated {allocated} bytes");
}

Console.WriteLine($"ratio 200/100: {medians[200] / medians[100]:0.00}");
