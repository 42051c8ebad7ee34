/*
 * Drives small physics scenes to check what happens when a fruit's trigger collider meets
 * obstacles, floors, taker areas and a plain enter area. Each test enters its own World, builds
 * bodies through the two helpers and, where physics is involved, steps one frame before moving
 * anything, so that the later change of position is seen as an enter or an exit. A move is a write
 * to the position followed by a step. The results are read from event counters, group membership,
 * the haptics count or the world's log.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Services;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;

namespace BlushParade.Game.Tests.Groups;

public class SensorAndAreaTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// The collider is given its size and trigger flag before T is added, so T finds it ready. A T
    /// already on the object is returned instead of being added twice.
    /// </summary>
    private static T Body<T>(string name, Vector3 position, Vector3 size, bool trigger, Transform? parent = null) where T : Component
    {
        var owner = new SceneObject(name, parent);
        owner.Transform.Position = position;
        var collider = owner.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return owner.GetComponent<T>() ?? owner.AddComponent<T>();
    }

    private static Fruit CreateFruit(Vector3 position)
    {
        var fruit = Body<Fruit>("fruit", position, new Vector3(0.3f), trigger: true);
        var body = fruit.SceneObject.AddComponent<RigidBody>();
        // Kinematic, so the fruit stays where the test puts it and is not moved by the simulation
        // between steps.
        body.IsKinematic = true;
        return fruit;
    }

    [Fact]
    public void TheObstacleSensorIgnoresMembersOnTheirWayAndCountsSettledOnes()
    {
        using var world = new World();
        using var scope = world.Enter();
        new SceneObject("haptics").AddComponent<Vibration>();
        var haptics = world.GetSystem<Haptics>();
        Body<Let>("obstacle", new Vector3(0f, 0f, 5f), Vector3.One, trigger: false);
        var fruit = CreateFruit(Vector3.Zero);
        var hits = 0;
        // Any other member would add 100, so a total of 1 proves both a single event and the right
        // fruit.
        fruit.LetEnter.OnLetEnter += member => hits += member == fruit ? 1 : 100;
        world.StepFrames(1, Frame);

        // The end position lies 95 units beyond the obstacle, so the fruit counts as still on its
        // way and touching the obstacle gives neither an event nor a haptic.
        fruit.EndPosition = new Vector3(0f, 0f, 100f);
        fruit.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1, Frame);
        Assert.Equal((0, 0), (hits, haptics.Count));

        // The fruit has to leave and come back, because the overlap began while it was on its way.
        // With the end position equal to its place at z = 5, the new entry counts.
        fruit.Transform.Position = Vector3.Zero;
        world.StepFrames(1, Frame);
        fruit.EndPosition = new Vector3(0f, 0f, 5f);
        fruit.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1, Frame);
        Assert.Equal((1, 1), (hits, haptics.Count));
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingFloorsCountsAsAFloorExit()
    {
        using var world = new World();
        using var scope = world.Enter();
        new SceneObject("haptics").AddComponent<Vibration>();
        // The floors are 4 deep and centred at z = 0 and z = 3, so they cover -2 to 2 and 1 to 5.
        // At z = 1.5 the fruit touches both. At z = 3 it has left the first but still stands on
        // the second, and that alone must count as one exit.
        Body<Floor>("floor a", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 4f), trigger: false);
        Body<Floor>("floor b", new Vector3(0f, 0f, 3f), new Vector3(4f, 1f, 4f), trigger: false);
        var fruit = CreateFruit(new Vector3(0f, 0f, 0f));
        var exits = 0;
        fruit.FloorExit.OnFloorExit += member => exits += member == fruit ? 1 : 100;
        world.StepFrames(1, Frame);

        fruit.Transform.Position = new Vector3(0f, 0f, 1.5f);
        world.StepFrames(1, Frame);
        Assert.Equal(0, exits);

        fruit.Transform.Position = new Vector3(0f, 0f, 3f);
        world.StepFrames(1, Frame);
        Assert.Equal(1, exits);
        Assert.Equal(1, world.GetSystem<Haptics>().Count);
    }

    [Fact]
    public void TheTakerAreaAddsEnteringFruitAndVibratesAlsoWhenTheAddIsRefused()
    {
        using var world = new World();
        using var scope = world.Enter();
        var vibration = new SceneObject("haptics").AddComponent<Vibration>();
        var control = new SceneObject("fruits").AddComponent<FruitGroupControl>();
        var container = new SceneObject("container").Transform;
        control.ParentForParticipants = container;
        var taker = Body<AreaFruitTaker>("taker", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 1f), trigger: true);
        taker.GroupControl = control;
        taker.Vibration = vibration;
        var fruit = CreateFruit(Vector3.Zero);
        world.StepFrames(1, Frame);

        fruit.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1, Frame);
        Assert.Equal([fruit], control.Group.Participants);
        Assert.Same(container, fruit.Transform.Parent);

        // The second entry offers a fruit that is already a member. The add is refused and the
        // count stays at 1, yet the haptics count rises from 1 to 2.
        fruit.Transform.Position = Vector3.Zero;
        world.StepFrames(1, Frame);
        fruit.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1, Frame);
        Assert.Equal(1, control.Group.Count);
        Assert.Equal(2, world.GetSystem<Haptics>().Count);
    }

    [Fact]
    public void ATakerAreaWithoutItsVibrationStillTakesTheMemberBeforeTheErrorShows()
    {
        using var world = new World();
        using var scope = world.Enter();
        var control = new SceneObject("fruits").AddComponent<FruitGroupControl>();
        var taker = Body<AreaFruitTaker>("taker", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 1f), trigger: true);
        // Vibration is left unset on purpose. The taker adds the member first and only then needs
        // the vibration, so the group holds the fruit although an error is logged. The error
        // reaches the log and does not escape from StepFrames.
        taker.GroupControl = control;
        var fruit = CreateFruit(Vector3.Zero);
        world.StepFrames(1, Frame);

        fruit.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1, Frame);

        Assert.Equal([fruit], control.Group.Participants);
        Assert.True(world.Log.Contains("taker has no vibration"));
    }

    [Fact]
    public void AFruitLeavingTheFloorIsSwitchedOffBeforeItLeavesButAnObstacleDoesNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        new SceneObject("haptics").AddComponent<Vibration>();
        var control = new SceneObject("fruits").AddComponent<FruitGroupControl>();
        var fruit = CreateFruit(Vector3.Zero);
        control.Group.TryAddParticipant(fruit);
        var activeWhenRemoved = new List<bool>();
        // Records the active flag at the moment of removal. A value of false shows that the fruit
        // was switched off before the group raised the event.
        control.Group.OnParticipantRemoved += p => activeWhenRemoved.Add(p.SceneObject.ActiveSelf);

        // The sensor events are raised by hand, without physics. The obstacle event may have no
        // subscriber, hence the null-conditional call, while the floor event must have one by now
        // or the next call fails.
        fruit.LetEnter.OnLetEnter?.Invoke(fruit);
        Assert.Equal(1, control.Group.Count);

        fruit.FloorExit.OnFloorExit!.Invoke(fruit);
        Assert.Equal([false], activeWhenRemoved);
        Assert.Equal(0, control.Group.Count);

        // Removing a fruit that has already left raises no second event, so the list keeps its
        // single entry.
        control.RemoveFromGroup(fruit);
        Assert.Single(activeWhenRemoved);
    }

    [Fact]
    public void AnAreaReportsOnlyItemsWhoseOwnColliderEntersHookFirstThenSubscribersInOrder()
    {
        using var world = new World();
        using var scope = world.Enter();
        var area = Body<ProbeArea>("area", new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 1f), trigger: true);
        area.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        area.OnItemEnter += f => area.Log.Add("first " + f.Name);
        area.OnItemEnter += f => area.Log.Add("second " + f.Name);
        var fruit = CreateFruit(Vector3.Zero);
        fruit.SceneObject.Name = "own";
        var holder = CreateFruit(new Vector3(10f, 0f, 0f));
        holder.SceneObject.Name = "holder";
        // With its own collider off, the holder can reach the area only through the child's
        // collider, which has a rigid body of its own. The area must not look up to the parent for
        // a fruit, so nothing is reported.
        holder.GetComponent<BoxCollider>()!.Enabled = false;
        Body<RigidBody>("child collider", new Vector3(10f, 0f, 0f), new Vector3(0.3f), trigger: true, holder.Transform).IsKinematic = true;
        world.StepFrames(1, Frame);

        holder.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1, Frame);
        Assert.Empty(area.Log);

        // The area covers x from -2 to 2, so x = 1 is inside it and apart from the holder at x =
        // 0.
        fruit.Transform.Position = new Vector3(1f, 0f, 5f);
        world.StepFrames(1, Frame);
        Assert.Equal(["hook own", "first own", "second own"], area.Log);
    }

    /// <summary>
    /// The hook and the subscribers write to one shared list, which makes their order comparable.
    /// </summary>
    private sealed class ProbeArea : EnterArea<Fruit>
    {
        public List<string> Log { get; } = [];

        protected override void OnEnterItem(Fruit item) => Log.Add("hook " + item.Name);
    }
}
