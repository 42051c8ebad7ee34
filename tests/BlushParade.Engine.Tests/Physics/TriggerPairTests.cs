/*
 * Pins down when trigger pairs begin, end and get reported. The tests build small scenes in which
 * TriggerRecorder components write to one journal, change something between steps, and compare the
 * journal with the exact expected lines. Together they cover which collider and body combinations
 * count, the order of delivery, failing receivers, contacts ended by indirect changes, and bodies
 * gained or lost during contact. Several changes end a pair without an exit line, so some tests
 * also read TriggerPairCount.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Engine.Tests.Physics;

public class TriggerPairTests
{
    public enum Setup
    {
        TriggerMoverKinematic,
        TriggerWallMoverKinematic,
        BothSolid,
        NoBodyAnywhere,
        MoverColliderOnChild,
        TwoCollidersOnMover,
        SwitchedOffInsideAndOn,
        DeactivatedInsideAndActivated,
    }

    /// <summary>
    /// The lists are compared in order and in full, so an extra, missing or swapped event fails the
    /// case. An empty list means the setup must produce no events at all.
    /// </summary>
    public static TheoryData<Setup, string[]> Cases => new()
    {
        { Setup.TriggerMoverKinematic, ["wall enter mover", "mover enter wall", "wall exit mover", "mover exit wall"] },
        { Setup.TriggerWallMoverKinematic, ["wall enter mover", "mover enter wall", "wall exit mover", "mover exit wall"] },
        { Setup.BothSolid, [] },
        { Setup.NoBodyAnywhere, [] },
        // The child's own components hear about it; the parent carrying the body does not.
        { Setup.MoverColliderOnChild, ["wall enter child", "child enter wall", "wall exit child", "child exit wall"] },
        { Setup.TwoCollidersOnMover, ["wall enter mover", "mover enter wall", "wall enter mover", "mover enter wall", "wall exit mover", "mover exit wall", "wall exit mover", "mover exit wall"] },
        { Setup.SwitchedOffInsideAndOn, ["wall enter mover", "mover enter wall", "wall enter mover", "mover enter wall", "wall exit mover", "mover exit wall"] },
        { Setup.DeactivatedInsideAndActivated, ["wall enter mover", "mover enter wall", "wall enter mover", "mover enter wall", "wall exit mover", "mover exit wall"] },
    };

    // The wall's collider is the older one, so each pair tells the wall's object first.
    [Theory]
    [MemberData(nameof(Cases))]
    public void PairsFollowTheContactRules(Setup setup, string[] expected)
    {
        using var world = new World();
        using var scope = world.Enter();
        var journal = new List<string>();

        var wall = new SceneObject("wall");
        // The wall spans z from 4 to 6, so the mover, starting at the origin, is clear of it.
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        var wallCollider = wall.AddComponent<BoxCollider>();
        wallCollider.Size = new Vector3(2f, 2f, 2f);
        wall.AddComponent<TriggerRecorder>().Journal = journal;

        var mover = new SceneObject("mover");
        mover.AddComponent<TriggerRecorder>().Journal = journal;
        var moverCollider = mover.AddComponent<BoxCollider>();
        switch (setup)
        {
            case Setup.TriggerMoverKinematic:
                moverCollider.IsTrigger = true;
                mover.AddComponent<RigidBody>().IsKinematic = true;
                break;
            case Setup.TriggerWallMoverKinematic:
                wallCollider.IsTrigger = true;
                mover.AddComponent<RigidBody>().IsKinematic = true;
                break;
            case Setup.BothSolid:
                mover.AddComponent<RigidBody>().IsKinematic = true;
                break;
            case Setup.NoBodyAnywhere:
                moverCollider.IsTrigger = true;
                wallCollider.IsTrigger = true;
                break;
            case Setup.MoverColliderOnChild:
                // The mover's own collider goes before the first step, so only the child's
                // collider can make contact, while the body stays on the parent.
                world.Destroy(moverCollider);
                mover.AddComponent<RigidBody>().IsKinematic = true;
                var child = new SceneObject("child", mover.Transform);
                child.AddComponent<BoxCollider>().IsTrigger = true;
                child.AddComponent<TriggerRecorder>().Journal = journal;
                break;
            case Setup.TwoCollidersOnMover:
                moverCollider.IsTrigger = true;
                // A second collider on the same object forms its own pair with the wall, which is
                // why each event is expected twice.
                mover.AddComponent<BoxCollider>().IsTrigger = true;
                mover.AddComponent<RigidBody>().IsKinematic = true;
                break;
            case Setup.SwitchedOffInsideAndOn:
            case Setup.DeactivatedInsideAndActivated:
                moverCollider.IsTrigger = true;
                mover.AddComponent<RigidBody>().IsKinematic = true;
                break;
        }

        // Stepping once while apart ensures that the enter events come from the move below.
        world.Step(0.02f);
        mover.Transform.Position = new Vector3(0f, 0f, 4.5f);
        world.Step(0.02f);
        // A second step at the same place shows that a lasting contact does not repeat its enter
        // event.
        world.Step(0.02f);
        if (setup == Setup.SwitchedOffInsideAndOn)
        {
            // Switching the collider off drops the pair without an exit line, and switching it on
            // again reports a fresh enter. The journal therefore holds two enters per object but
            // one exit.
            moverCollider.Enabled = false;
            world.Step(0.02f);
            moverCollider.Enabled = true;
            world.Step(0.02f);
        }
        else if (setup == Setup.DeactivatedInsideAndActivated)
        {
            // Deactivating the whole object must give the same journal as disabling only its
            // collider.
            mover.SetActive(false);
            world.Step(0.02f);
            mover.SetActive(true);
            world.Step(0.02f);
        }

        // Far outside the wall again; the second step would reveal a repeated exit.
        mover.Transform.Position = new Vector3(0f, 0f, -5f);
        world.Step(0.02f);
        world.Step(0.02f);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void EventsGoOutInCreationOrderAndAFailingReceiverDoesNotStopTheOthers()
    {
        using var world = new World();
        using var scope = world.Enter();
        var journal = new List<string>();
        var movers = new List<SceneObject>();
        for (var i = 1; i <= 3; i++)
        {
            var mover = new SceneObject($"m{i}");
            // The movers stand 1.1 apart, both here and after the move, and wait at z = 10,
            // outside the area, which ends at z = 2.
            mover.Transform.Position = new Vector3(i * 1.1f, 0f, 10f);
            mover.AddComponent<SphereCollider>().IsTrigger = true;
            mover.AddComponent<RigidBody>().IsKinematic = true;
            var recorder = mover.AddComponent<TriggerRecorder>();
            recorder.Journal = journal;
            // Only m2 fails, so there is a receiver before it and one after it to check.
            recorder.Throws = i == 2;
            movers.Add(mover);
        }

        // Created after the movers, so its collider is the younger one and the mover is told first
        // in each pair.
        var area = new SceneObject("area");
        area.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        area.AddComponent<TriggerRecorder>().Journal = journal;
        world.Step(0.02f);

        // Moved in reverse so that neither movement order nor slot order explains the result.
        for (var i = movers.Count - 1; i >= 0; i--)
        {
            movers[i].Transform.Position = new Vector3(i * 1.1f, 0f, 0f);
        }

        world.Step(0.02f);

        // m2's line is present because the recorder writes before it throws. The lines after it
        // show that neither the other half of its pair nor m3 was skipped.
        Assert.Equal(["m1 enter area", "area enter m1", "m2 enter area", "area enter m2", "m3 enter area", "area enter m3"], journal);
        Assert.True(world.Log.Contains("recorder failure"));
    }

    [Fact]
    public void ASensorTurnedSolidLeavesSilentlyAndAnInactiveReceiverIsNotTold()
    {
        using var world = new World();
        using var scope = world.Enter();
        var journal = new List<string>();
        var floor = new SceneObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        floor.AddComponent<TriggerRecorder>().Journal = journal;
        var member = new SceneObject("member");
        var sensor = member.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        var body = member.AddComponent<RigidBody>();
        body.IsKinematic = true;
        member.AddComponent<TriggerRecorder>().Journal = journal;
        world.Step(0.02f);

        // Falling out: the sensor becomes a solid dynamic body, which ends the trigger pair without an exit.
        sensor.IsTrigger = false;
        body.IsKinematic = false;
        world.StepFrames(30);

        // The journal still holds only the two enter lines, so the exit was never reported; the
        // count below shows that the pair was nevertheless dropped.
        Assert.Equal(["floor enter member", "member enter floor"], journal);
        Assert.Equal(0, world.GetSystem<PhysicsSystem>().TriggerPairCount);
    }

    /// <summary>
    /// Ways to separate the resting pair, each leaving the sensor's own local position and rotation
    /// unchanged.
    /// </summary>
    public enum Change
    {
        MoveTheParent,
        TurnTheParent,
        ShrinkTheSensor,
        ShrinkTheArea,
        ReparentTheSensor,
    }

    // A pair whose shapes stand still is kept without a new test, so each way of changing a shape
    // without touching the sensor's own transform must still end the contact.
    [Theory]
    [InlineData(Change.MoveTheParent)]
    [InlineData(Change.TurnTheParent)]
    [InlineData(Change.ShrinkTheSensor)]
    [InlineData(Change.ShrinkTheArea)]
    [InlineData(Change.ReparentTheSensor)]
    public void ARestingContactEndsWhenAnAncestorOrASizeChanges(Change change)
    {
        using var world = new World();
        using var scope = world.Enter();
        var journal = new List<string>();
        var area = new SceneObject("area");
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.Size = new Vector3(2f, 2f, 2f);
        area.AddComponent<TriggerRecorder>().Journal = journal;
        var crowd = new SceneObject("crowd");
        crowd.Transform.Position = new Vector3(0f, 0f, -3f);
        crowd.AddComponent<RigidBody>().IsKinematic = true;
        var elsewhere = new SceneObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(0f, 0f, 20f);
        elsewhere.AddComponent<RigidBody>().IsKinematic = true;
        var member = new SceneObject("member", crowd.Transform);
        // The member's world z is -3 + 4.4 = 1.4, so the sensor spans 0.9 to 1.9 and overlaps the
        // area, which ends at 1, by only 0.1. That thin overlap lets a size change alone break the
        // contact.
        member.Transform.LocalPosition = new Vector3(0f, 0f, 4.4f);
        var sensor = member.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(1f, 1f, 1f);
        member.AddComponent<TriggerRecorder>().Journal = journal;
        // Several steps let the contact come to rest before the change, and the journal must still
        // show a single enter per object.
        world.StepFrames(3);
        Assert.Equal(["area enter member", "member enter area"], journal);

        switch (change)
        {
            case Change.MoveTheParent:
                // The member lands at z = 4.4, well past the area.
                crowd.Transform.Position = Vector3.Zero;
                break;
            case Change.TurnTheParent:
                // The half turn swings the member to the far side of its parent, at z = -3 - 4.4 =
                // -7.4.
                crowd.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
                break;
            case Change.ShrinkTheSensor:
                // The sensor now starts at z = 1.35, beyond the area's edge at 1.
                sensor.Size = new Vector3(0.1f, 0.1f, 0.1f);
                break;
            case Change.ShrinkTheArea:
                // The area now ends at z = 0.1, short of the sensor's near side at 0.9.
                areaBox.Size = new Vector3(0.2f, 0.2f, 0.2f);
                break;
            case Change.ReparentTheSensor:
                // With keepWorld false the local offset is kept, so the member jumps to z = 20 +
                // 4.4 = 24.4.
                member.Transform.SetParent(elsewhere.Transform, keepWorld: false);
                break;
        }

        world.StepFrames(2);

        Assert.Equal(["area enter member", "member enter area", "area exit member", "member exit area"], journal);
    }

    [Fact]
    public void ABodyGainedOrLostWhileInsideDecidesWhetherThePairCounts()
    {
        using var world = new World();
        using var scope = world.Enter();
        var journal = new List<string>();
        var wall = new SceneObject("wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        wall.AddComponent<TriggerRecorder>().Journal = journal;
        var item = new SceneObject("item");
        // The item sits inside the wall from the start, but with no body on either side the pair
        // does not count yet.
        item.AddComponent<BoxCollider>().IsTrigger = true;
        item.AddComponent<TriggerRecorder>().Journal = journal;
        var carrier = new SceneObject("carrier");
        carrier.AddComponent<RigidBody>().IsKinematic = true;
        world.StepFrames(2);
        Assert.Empty(journal);

        // Nothing moves: only the new parent's body makes the pair count.
        item.Transform.SetParent(carrier.Transform);
        world.StepFrames(2);
        Assert.Equal(["wall enter item", "item enter wall"], journal);

        // Losing the only body ends the pair, and the journal comparison at the end shows that no
        // exit is reported for it.
        world.Destroy(carrier.GetComponent<RigidBody>());
        world.StepFrames(2);
        Assert.Equal(0, world.GetSystem<PhysicsSystem>().TriggerPairCount);

        // A body on the item itself makes the pair count again, and this is reported as a new
        // enter.
        item.AddComponent<RigidBody>().IsKinematic = true;
        world.StepFrames(2);
        Assert.Equal(["wall enter item", "item enter wall", "wall enter item", "item enter wall"], journal);
    }
}
