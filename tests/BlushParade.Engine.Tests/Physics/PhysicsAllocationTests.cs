/*
 * Proves that a warmed-up physics step allocates no managed memory while kinematic triggers sweep
 * through props and a dynamic box lies on the floor. Frame places the movers and runs one
 * simulation step; it is first called unmeasured so buffers can grow, then again under
 * AllocationMeter.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void AStepWithMovingTriggersAndARestingBodyAllocatesNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var physics = world.GetSystem<PhysicsSystem>();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 200f);
        for (var i = 0; i < 200; i++)
        {
            var prop = new SceneObject("prop");
            prop.Transform.Position = new Vector3(i % 10 * 2f - 10f, 1f, i * 1f - 100f);
            prop.AddComponent<BoxCollider>().IsTrigger = i % 2 == 0;
        }

        var movers = new List<Transform>();
        for (var i = 0; i < 100; i++)
        {
            var mover = new SceneObject("mover");
            mover.AddComponent<SphereCollider>().IsTrigger = true;
            mover.AddComponent<RigidBody>().IsKinematic = true;
            movers.Add(mover.Transform);
        }

        var box = new SceneObject("box");
        // At x = 15 the box falls onto the floor, which reaches x = 20, clear of the props,
        // centered at x = 8 or less, and of the movers.
        box.Transform.Position = new Vector3(15f, 3f, 0f);
        box.AddComponent<BoxCollider>();
        box.AddComponent<RigidBody>();

        void Frame(int frame)
        {
            // Periodic motion: after one period every pair has been seen and every buffer has grown.
            var phase = frame % 60 / 60f * MathF.Tau;
            for (var i = 0; i < movers.Count; i++)
            {
                movers[i].Position = new Vector3(i % 10 - 5f + MathF.Sin(phase) * 3f, 1f, i / 10 * 1.5f + MathF.Cos(phase) * 4f);
            }

            physics.Simulate(1f / 60f);
        }

        // 180 frames cover three full periods and give the box time to land.
        for (var frame = 0; frame < 180; frame++)
        {
            Frame(frame);
        }

        // Kept outside the lambda so a repeated run carries on with later frames; 120 frames are
        // two whole periods.
        var next = 180;
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var end = next + 120; next < end; next++)
            {
                Frame(next);
            }
        });

        // Zero allocation would prove little if no trigger pairs were being tracked.
        Assert.True(physics.TriggerPairCount > 0);
        Assert.Equal(0, allocated);
    }
}
