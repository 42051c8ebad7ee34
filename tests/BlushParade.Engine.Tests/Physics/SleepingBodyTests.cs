/*
 * Drops a tilted box onto a floor and checks when its rigid body falls asleep, what wakes it, and
 * whether it stops when it falls past a set height. Each test gets its world and body from
 * DroppedBox, steps frames of a sixtieth of a second, then reads IsSleeping and the transform.
 * Changes to the body after setup are made inside a world.Enter scope, while stepping happens
 * outside it.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class SleepingBodyTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Negative infinity lies below any finite height, so stopping by height is off unless a test
    /// passes a limit.
    /// </summary>
    private static (World World, RigidBody Body) DroppedBox(float sleepBelow = float.NegativeInfinity)
    {
        var world = new World();
        world.GetSystem<PhysicsSystem>().SleepBelow = sleepBelow;
        using var scope = world.Enter();
        // The floor is one unit thick around the origin, so its top is at y 0.5, where the tests
        // expect the box's lowest point.
        new SceneObject("floor").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0.3f, 3f, -0.2f);
        box.Transform.EulerAngles = new Vector3(12f, 0f, 7f);
        box.AddComponent<BoxCollider>();
        return (world, box.AddComponent<RigidBody>());
    }

    [Fact]
    public void ABoxThatLandsFallsAsleepWhereItRestsAndStaysExactlyThere()
    {
        var (world, body) = DroppedBox();
        using var _ = world;
        world.StepFrames(30, Frame);
        // Read half a second in, to show that the body was awake first and did not merely start
        // out asleep.
        var fallingAsleep = body.IsSleeping;

        world.StepFrames(150, Frame);
        var restingAt = body.Transform.Position;
        var turnedTo = body.Transform.Rotation;
        world.StepFrames(120, Frame);

        Assert.False(fallingAsleep);
        Assert.True(body.IsSleeping);
        Assert.InRange(body.GetComponent<BoxCollider>()!.Bounds.Min.Y, 0.49f, 0.51f);
        // Compared without a tolerance: two more seconds of stepping must not move a sleeping body
        // at all.
        Assert.Equal(restingAt, body.Transform.Position);
        Assert.Equal(turnedTo, body.Transform.Rotation);
    }

    public static TheoryData<string, Action<RigidBody>> Wakers => new()
    {
        { "moved by code", b => b.Transform.Position += new Vector3(0f, 2f, 0f) },
        { "turned by code", b => b.Transform.EulerAngles = new Vector3(0f, 0f, 40f) },
        { "a velocity set", b => b.Velocity = new Vector3(0f, 4f, 0f) },
        { "an impulse", b => b.AddImpulse(new Vector3(0f, 4f, 0f)) },
        { "made kinematic and dynamic again", b => { b.IsKinematic = true; b.IsKinematic = false; b.Transform.Position += new Vector3(0f, 1f, 0f); } },
    };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void ASleepingBodyWakesWhenSomethingButPhysicsMovesIt(string how, Action<RigidBody> wake)
    {
        var (world, body) = DroppedBox();
        using var _ = world;
        world.StepFrames(180, Frame);
        Assert.True(body.IsSleeping);
        var restingAt = body.Transform.Position;

        using (world.Enter())
        {
            wake(body);
        }

        // Three frames are too few for the box to settle again; the next 180 give it time to land.
        world.StepFrames(3, Frame);
        var moving = !body.IsSleeping;
        world.StepFrames(180, Frame);

        Assert.True(moving, how);
        Assert.True(body.IsSleeping, how);
        Assert.InRange(body.GetComponent<BoxCollider>()!.Bounds.Min.Y, 0.49f, 0.51f);
        Assert.True(Vector3.Distance(restingAt, body.Transform.Position) < 3f, $"{how}: rests at {body.Transform.Position}");
    }

    [Theory]
    [InlineData(float.NegativeInfinity, false)]
    [InlineData(-20f, true)]
    public void ABodyFallingPastTheSleepHeightStopsThereAndOtherwiseFallsOn(float sleepBelow, bool stops)
    {
        var (world, body) = DroppedBox(sleepBelow);
        using var _ = world;
        using (world.Enter())
        {
            // The floor reaches to x 5, so at x 20 nothing catches the box.
            body.Transform.Position = new Vector3(20f, 3f, 0f);
        }

        world.StepFrames(300, Frame);

        Assert.Equal(stops, body.IsSleeping);
        if (stops)
        {
            // The body can pass the limit by part of a step's travel before it stops, hence a
            // range and not exactly -20.
            Assert.InRange(body.Transform.Position.Y, -21f, -20f);
        }
        else
        {
            Assert.True(body.Transform.Position.Y < -40f, $"at {body.Transform.Position}");
        }
    }
}
