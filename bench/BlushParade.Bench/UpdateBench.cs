using System.Collections;
using System.Diagnostics;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Timing;
using BlushParade.Engine.Tweening;

namespace BlushParade.Bench;

/// <summary>
/// The headless game update: the game's own figure over fresh runs with one seed, and the two
/// engine paths under it that every frame pays for: boxes resting on a floor (a penetration test
/// and a push each) and frame hooks of components deep in a hierarchy (each asks whether its
/// object is active).
/// </summary>
internal static class UpdateBench
{
    private const float Frame = 1f / 60f;
    private const int WarmUpMilliseconds = 1500;

    public static void Run(int runs, bool quick)
    {
        var samples = quick ? 600 : 3000;
        Console.WriteLine($"engine update: 40 boxes resting on a floor, physics step median {RestingBoxes(samples):0.0000} ms; " +
                          $"400 updating components 6 levels deep, frame median {DeepHooks(samples):0.0000} ms; " +
                          $"200 waiting routines and 200 tweens, frame median {RoutinesAndTweens(samples):0.0000} ms");
        var updates = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            updates.Add(MeasureLine.Parse(GameProcess.Run(window: false, "--measure", "game", "--seed", "1").Output).UpdateMilliseconds);
        }

        Console.WriteLine($"headless game update, seed 1, median of {runs} runs: {new Percentiles(updates).Median:0.0000} ms " +
                          $"({string.Join(", ", updates.Select(u => u.ToString("0.0000")))}; goal <= 0.03)");
    }

    private static double RestingBoxes(int samples)
    {
        using var world = new World();
        using var scope = world.Enter();
        var physics = world.GetSystem<PhysicsSystem>();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < 40; i++)
        {
            var box = new SceneObject("box");
            box.Transform.Position = new Vector3(i % 8 * 2f - 8f, 1f, i / 8 * 2f - 5f);
            box.Transform.EulerAngles = new Vector3(0f, i * 9f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 0.9f);
            box.AddComponent<RigidBody>();
        }

        // Falling and settling first, so every sample is a body at rest.
        world.StepFrames(600, Frame);
        return Time(samples, () => physics.Simulate(Frame));
    }

    private static double DeepHooks(int samples)
    {
        using var world = new World();
        using var scope = world.Enter();
        for (var i = 0; i < 400; i++)
        {
            var parent = new SceneObject("level 0").Transform;
            for (var level = 1; level < 6; level++)
            {
                parent = new SceneObject($"level {level}", parent).Transform;
            }

            parent.SceneObject.AddComponent<Spinner>();
        }

        return Time(samples, () => world.Step(Frame));
    }

    private static double RoutinesAndTweens(int samples)
    {
        using var world = new World();
        using var scope = world.Enter();
        var gate = false;
        for (var i = 0; i < 200; i++)
        {
            var host = new SceneObject($"host {i}").AddComponent<Spinner>();
            host.Enabled = false;
            host.StartRoutine(Waiting(i, () => gate));
            var mover = new SceneObject($"mover {i}").Transform;
            mover.MoveTo(new Vector3(i, 1f, 1e6f), 1e6f);
        }

        return Time(samples, () => world.Step(Frame));
    }

    // A mix of the waits the game's routines yield: the next frame, a condition and a time that never comes.
    private static IEnumerator Waiting(int kind, Func<bool> gate)
    {
        while (true)
        {
            yield return (kind % 3) switch
            {
                0 => null,
                1 => new WaitUntil(gate),
                _ => new WaitSeconds(1e6f),
            };
        }
    }

    private static double Time(int samples, Action step)
    {
        // Long enough for the jit to have compiled the hot methods fully before the first sample.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < WarmUpMilliseconds)
        {
            step();
        }

        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return new Percentiles(times).Median;
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }
}
