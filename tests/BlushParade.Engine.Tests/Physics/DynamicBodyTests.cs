/*
 * Drops boxes onto a floor and checks where they end up, how they turn and that they stay there.
 * The floor is 1 high and centred on the origin, so its top lies at y = 0.5. Simulated time is
 * spent in fixed frames, and bounds read from the collider show both the height of the lowest
 * corner and whether the box lies flat.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class DynamicBodyTests
{
    /// <summary>
    /// The last case repeats a tilt with frames three times as long, so resting must not depend on
    /// a short time step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f / 60f)]
    [InlineData(12f, 7f, 1f / 60f)]
    [InlineData(30f, 20f, 1f / 60f)]
    [InlineData(12f, 7f, 1f / 20f)]
    public void ADroppedBoxComesToRestOnTheFloorsTopWithoutSinking(float tiltX, float tiltZ, float frame)
    {
        using var world = new World();
        using var scope = world.Enter();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0.3f, 3f, -0.2f);
        box.Transform.EulerAngles = new Vector3(tiltX, 0f, tiltZ);
        var collider = box.AddComponent<BoxCollider>();
        box.AddComponent<RigidBody>();

        world.StepFrames((int)(2f / frame), frame);
        var restingAt = box.Transform.Position;
        var bounds = collider.Bounds;

        // Half a unit is the floor's top: a lower value means the box sank in, a higher one that
        // it hovers.
        Assert.InRange(bounds.Min.Y, 0.49f, 0.51f);
        Assert.InRange(bounds.Size.Y, 0.99f, 1.02f); // lying on a face, not on an edge
        Assert.InRange(MathF.Abs(restingAt.X), 0f, 2f);

        // A second run of about two seconds tells real rest from a slow slide or creep, which the
        // first reading could not show.
        world.StepFrames((int)(2f / frame), frame);

        Assert.True(Vector3.Distance(restingAt, box.Transform.Position) < 0.01f, $"drifted from {restingAt} to {box.Transform.Position}");
        Assert.InRange(collider.Bounds.Min.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void ATiltedLandingTumblesAndKinematicBodiesIgnoreGravityAndImpulses()
    {
        using var world = new World();
        using var scope = world.Enter();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<RigidBody>();
        var start = box.Transform.Rotation;
        var held = new SceneObject("held");
        held.Transform.Position = new Vector3(3f, 2f, 0f);
        held.AddComponent<BoxCollider>();
        var kinematic = held.AddComponent<RigidBody>();
        // The body is made kinematic before the impulse, so the impulse itself must be ignored and
        // leave no velocity behind.
        kinematic.IsKinematic = true;
        kinematic.AddImpulse(new Vector3(0f, 5f, 0f));

        var spun = 0f;
        for (var i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
            // The peak is kept because the spin has died away again once the box lies still.
            spun = MathF.Max(spun, body.AngularVelocity.Length());
        }

        Assert.True(spun > 0.5f, $"peak spin {spun}");
        // From 30 degrees the box reaches a face by turning 30 degrees back or 60 degrees on, and
        // either is more than 20.
        Assert.True(Rotations.Angle(start, box.Transform.Rotation) > 20f, "the box should have tipped from its 30° edge onto a face");
        Assert.InRange(box.GetComponent<BoxCollider>()!.Bounds.Size.Y, 0.99f, 1.02f);
        // Exact equality is meant: a kinematic body must not move at all, not even by rounding.
        Assert.Equal(new Vector3(3f, 2f, 0f), held.Transform.Position);
        Assert.Equal(Vector3.Zero, kinematic.Velocity);
    }
}
