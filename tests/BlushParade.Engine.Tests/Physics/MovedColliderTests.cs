/*
 * Tests that the physics step notices changes to colliders and to the transforms above them. The
 * first test steps the world after each change and compares stored shapes with freshly computed
 * ones. The others follow trigger events and pushes while colliders and bodies switch between
 * trigger, solid, kinematic and disabled. World steps between the changes matter throughout, since
 * a change is picked up by the step that follows it.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

/// <summary>
/// The physics step looks again only at colliders under a transform that changed; whatever moves
/// them, their shapes and slots must be those of a step that looked at everything.
/// </summary>
public class MovedColliderTests
{
    public enum Change
    {
        RootMoved,
        MiddleRotated,
        RootScaled,
        BoxResized,
        StrayPutUnderArmThenRootMoved,
        HandTakenOffThenMoved,
        RigPutUnderNewHolderThenHolderMoved,
        HandSwitchedOffAndOnThenRootMoved,
    }

    /// <summary>
    /// New enum values are run automatically, but each also needs a case in the switch below;
    /// without one the list of steps stays empty and no shape is compared.
    /// </summary>
    public static TheoryData<Change> Changes => new(Enum.GetValues<Change>());

    [Theory]
    [MemberData(nameof(Changes))]
    public void ShapesFollowEveryChangeAboveThem(Change change)
    {
        using var world = new World();
        using var scope = world.Enter();
        var rig = new SceneObject("rig");
        rig.AddComponent<RigidBody>().IsKinematic = true;
        // The box hangs two levels below the rig, so a change at the root has to reach it through
        // the arm. The hand starts at (1, 0.5, 0) in the world.
        var arm = new SceneObject("arm", rig.Transform);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var hand = new SceneObject("hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var handBox = hand.AddComponent<BoxCollider>();
        var stray = new SceneObject("stray");
        stray.Transform.Position = new Vector3(0f, 0f, 4f);
        stray.AddComponent<SphereCollider>();
        // No step touches the wall; it shows that a collider nobody moved keeps its right shape
        // too.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(-6f, 0f, 0f);
        wall.AddComponent<BoxCollider>();
        var colliders = new Collider[] { handBox, stray.GetComponent<Collider>()!, wall.GetComponent<Collider>()! };

        // Changes are stored as actions so that a world step can run between them. Made all at
        // once, a later change could hide that an earlier one was missed.
        var steps = new List<Action>();
        switch (change)
        {
            case Change.RootMoved:
                steps.Add(() => rig.Transform.Position = new Vector3(3f, 1f, -2f));
                break;
            case Change.MiddleRotated:
                steps.Add(() => arm.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.9f));
                break;
            case Change.RootScaled:
                steps.Add(() => rig.Transform.LocalScale = new Vector3(2f, 0.5f, 3f));
                break;
            case Change.BoxResized:
                steps.Add(() => handBox.Size = new Vector3(0.2f, 3f, 1f));
                steps.Add(() => handBox.Center = new Vector3(0f, 1f, 0f));
                break;
            case Change.StrayPutUnderArmThenRootMoved:
                // The stray starts as a root of its own. Once under the arm, it must follow the
                // rig's next move although only the rig's transform is set.
                steps.Add(() => stray.Transform.SetParent(arm.Transform));
                steps.Add(() => rig.Transform.Position = new Vector3(0f, 2f, 0f));
                break;
            case Change.HandTakenOffThenMoved:
                // After leaving the arm, the hand must stay put when the rig moves and still be
                // noticed when it moves by itself.
                steps.Add(() => hand.Transform.SetParent(null));
                steps.Add(() => rig.Transform.Position = new Vector3(5f, 0f, 0f));
                steps.Add(() => hand.Transform.Position = new Vector3(0f, -3f, 0f));
                break;
            case Change.RigPutUnderNewHolderThenHolderMoved:
                var holder = new SceneObject("holder");
                // The former root gets a parent, so the later turn comes from an object that was
                // not above the rig in the first step.
                steps.Add(() => rig.Transform.SetParent(holder.Transform));
                steps.Add(() => holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f));
                break;
            case Change.HandSwitchedOffAndOnThenRootMoved:
                // Switching off and on takes a step each, so the collider really leaves and comes
                // back before the rig moves.
                steps.Add(() => handBox.Enabled = false);
                steps.Add(() => handBox.Enabled = true);
                steps.Add(() => rig.Transform.Position = new Vector3(-1f, 0f, 1f));
                break;
        }

        // This step takes in the colliders as built, so what follows is seen as a change to known
        // colliders and not as their first appearance.
        world.Step(0.02f);
        foreach (var step in steps)
        {
            step();
            world.Step(0.02f);
            foreach (var collider in colliders)
            {
                // The expected shape is computed from the current pose, with no use of what the
                // step remembered, and must be equal exactly.
                Assert.Equal(collider.ComputeShape(WorldPose.Of(collider.Transform)), collider.Shape);
            }
        }

        Assert.NotEqual(default, handBox.Shape.Center);
    }

    [Fact]
    public void ATriggerSwitchedOnWhileInsideEntersAndOnlyADynamicBodyIsPushedOut()
    {
        using var world = new World();
        using var scope = world.Enter();
        // Without gravity, only a push out of the floor can change the crate's height.
        world.GetSystem<PhysicsSystem>().Gravity = Vector3.Zero;
        var journal = new List<string>();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        floor.AddComponent<TriggerRecorder>().Journal = journal;
        var crate = new SceneObject("crate");
        // The crate's underside is at 0.1 and the floor's top at 0.5, so they overlap by 0.4 from
        // the start.
        crate.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var crateBox = crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<RigidBody>();
        body.IsKinematic = true;
        world.Step(0.02f);

        crateBox.IsTrigger = true;
        world.Step(0.02f);
        // Nothing moved between the steps; the switch to trigger alone must produce the enter
        // event, and only once.
        Assert.Equal(["floor enter crate"], journal);

        crateBox.IsTrigger = false;
        world.Step(0.02f);
        // Solid again but still kinematic, the crate must stay sunk at exactly its old height.
        Assert.Equal(0.6f, crate.Transform.Position.Y);

        body.IsKinematic = false;
        world.Step(0.02f);
        var pushedTo = crate.Transform.Position.Y;
        // Resting on the floor would put the center at 1.0, so a single step must lift the crate
        // nearly all the way from 0.6.
        Assert.True(pushedTo > 0.99f, $"crate at {pushedTo}, still sunk in the floor");

        // Made kinematic while clear of everything, it is not pushed when the floor rises into it.
        floor.Transform.Position = new Vector3(0f, -5f, 0f);
        // Two steps with the floor far below end the old contact before the body is made
        // kinematic.
        world.Step(0.02f);
        world.Step(0.02f);
        body.IsKinematic = true;
        world.Step(0.02f);
        var heldAt = crate.Transform.Position;
        // The centers end up 0.7 apart where 1.0 would just touch, so the floor reaches 0.3 into
        // the crate.
        floor.Transform.Position = heldAt - new Vector3(0f, 0.7f, 0f);
        world.Step(0.02f);
        Assert.Equal(heldAt, crate.Transform.Position);
    }

    [Fact]
    public void APairAtRestKeepsTouchingWhenAnEarlierColliderIsSwitchedOffAndItTakesItsSlot()
    {
        using var world = new World();
        using var scope = world.Enter();
        var journal = new List<string>();
        // Created first, the leaver comes before the pair, and at x = 40 it touches neither of
        // them. Its only part is to free an earlier slot.
        var leaver = new SceneObject("leaver");
        leaver.Transform.Position = new Vector3(40f, 0f, 0f);
        var leaving = leaver.AddComponent<BoxCollider>();
        var area = new SceneObject("area");
        area.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        area.AddComponent<TriggerRecorder>().Journal = journal;
        var guest = new SceneObject("guest");
        guest.AddComponent<SphereCollider>().IsTrigger = true;
        guest.AddComponent<RigidBody>().IsKinematic = true;
        world.Step(0.02f);

        leaving.Enabled = false;
        world.Step(0.02f);
        // The second step would bring out an exit or a repeated enter that comes one step late.
        world.Step(0.02f);

        // One enter and nothing else: a change of slot must not look like the pair parting and
        // meeting again.
        Assert.Equal(["area enter guest"], journal);
    }
}
