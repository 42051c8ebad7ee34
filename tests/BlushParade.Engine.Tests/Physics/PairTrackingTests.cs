/*
 * Tests enter and exit events against an exhaustive check. Three hundred random colliders write
 * their events into one shared set of name pairs; after each of five physics steps, that set must
 * equal the pairs found by testing all combinations. The engine's own Qualifies and Overlaps build
 * the expected set, so the test covers the finding and tracking of pairs rather than the shape
 * geometry.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class PairTrackingTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void EnterAndExitEventsKeepTrackOfExactlyThePairsABruteForceCheckFinds(int seed)
    {
        using var world = new World();
        using var scope = world.Enter();
        var random = new Random(seed);
        var colliders = new List<Collider>();
        // Shared by all the PairSet components. Entries persist between frames, so a missed exit
        // leaves a stale pair that the comparison catches.
        var touching = new HashSet<(string, string)>();
        for (var i = 0; i < 300; i++)
        {
            // Names must be unique, because pairs are identified by name.
            var sceneObject = new SceneObject($"c{i:000}");
            sceneObject.Transform.Position = RandomPoint(random);
            sceneObject.Transform.EulerAngles = new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
            Collider collider = random.Next(2) == 0 ? sceneObject.AddComponent<SphereCollider>() : sceneObject.AddComponent<BoxCollider>();
            if (collider is BoxCollider box)
            {
                box.Size = new Vector3(0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle(), 0.5f + random.NextSingle() * 3f);
            }

            collider.IsTrigger = random.Next(2) == 0;
            if (random.Next(3) == 0)
            {
                sceneObject.AddComponent<RigidBody>().IsKinematic = true;
            }

            sceneObject.AddComponent<PairSet>().Touching = touching;
            colliders.Add(collider);
        }

        for (var frame = 0; frame < 5; frame++)
        {
            foreach (var collider in colliders)
            {
                // Colliders without a body stay put, so each step mixes moved and resting ones.
                if (collider.AttachedBody is not null)
                {
                    collider.Transform.Position = RandomPoint(random);
                }
            }

            world.Step(0.02f);

            var expected = new HashSet<(string, string)>();
            for (var i = 0; i < colliders.Count; i++)
            {
                for (var j = 0; j < colliders.Count; j++)
                {
                    var a = colliders[i];
                    var b = colliders[j];
                    // Pairs are ordered: (a, b) and (b, a) are both looked at, since each side's
                    // component records its own event.
                    if (i != j && TriggerTracker.Qualifies(a, b) && Narrowphase.Overlaps(a.Shape, b.Shape))
                    {
                        expected.Add((a.Name, b.Name));
                    }
                }
            }

            // Two empty sets would match, so at least one touching pair is required.
            Assert.NotEmpty(expected);
            Assert.Empty(world.Log.Entries); // a failed check inside a trigger hook is logged, not thrown
            Assert.True(expected.SetEquals(touching), $"frame {frame}: {expected.Count} expected, {touching.Count} tracked");
        }
    }

    private static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * 20f, random.NextSingle() * 4f, random.NextSingle() * 20f);

    /// <summary>Keeps the set of (self, other) pairs currently touching according to the events.</summary>
    private sealed class PairSet : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
    {
        public HashSet<(string, string)> Touching { get; set; } = [];

        /// <summary>
        /// Add returns false for a pair already held, so a repeated enter fails even though the set
        /// itself would hide it.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Assert.True(Touching.Add((Name, other.Name)), $"{Name} entered {other.Name} twice");

        public void OnTriggerExit(Collider other) => Assert.True(Touching.Remove((Name, other.Name)), $"{Name} left {other.Name} without entering");
    }
}
