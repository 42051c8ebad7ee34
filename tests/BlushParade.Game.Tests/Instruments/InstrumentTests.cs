/*
 * Exercises an instrument alone and inside a crowd: its state after copying, and how it leaves the
 * group by falling, by a sensor report or by being thrown. Tests that need a crowd call
 * CreateControl, which ties a group to a container and steps one frame so that the start sequence
 * has run before members are added. Objects are created without naming a world, so each test
 * enters its own world before it builds anything. Sensor callbacks are invoked directly instead of
 * through collisions.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Groups;

namespace BlushParade.Game.Tests.Instruments;

public class InstrumentTests
{
    /// <summary>
    /// Needs an entered world. The container sits 10 units along Z, so a member that kept its local
    /// instead of its world position on detaching would be seen to jump by 10.
    /// </summary>
    private static (InstrumentGroupControl Control, Transform Container) CreateControl(World world)
    {
        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        var container = new SceneObject("container").Transform;
        container.Position = new Vector3(0f, 0f, 10f);
        control.ParentForParticipants = container;
        control.StartHandlers = [new PositionSetHandler()];
        // This frame runs the start sequence; the test of IsStarted relies on it and steps no
        // frame of its own.
        world.StepFrames(1);
        return (control, container);
    }

    [Fact]
    public void ACopiedInstrumentIsKinematicWithItsGaugeFullAndItsLookUnchanged()
    {
        using var world = new World();
        using var scope = world.Enter();
        var instrument = InstrumentFixture.Create(world, color: InstrumentFixture.Sky);
        world.StepFrames(1);

        Assert.False(instrument.IsGravity);
        Assert.Same(instrument.GetComponent<FillSizeChanger>(), instrument.SizeChanger);
        Assert.Equal(1f, instrument.SizeChanger.CurrentSize);
        Assert.Equal(InstrumentFixture.Sky.Color, instrument.MainColor);
        Assert.True(InstrumentFixture.Shows(instrument, InstrumentFixture.Sky));

        // ColorData alone changes what MainColor reports, while the displayed look stays Sky until
        // the instrument is repainted.
        instrument.ColorData = InstrumentFixture.Mint;
        Assert.Equal(InstrumentFixture.Mint.Color, instrument.MainColor);
        Assert.True(InstrumentFixture.Shows(instrument, InstrumentFixture.Sky));
    }

    [Fact]
    public void AFallenInstrumentIsAddedAndRemovedWithinTheSameCallback()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, _) = CreateControl(world);
        control.Group.TryAddParticipant(InstrumentFixture.Create(world, "first"));
        var fallen = InstrumentFixture.Create(world, "fallen");
        fallen.MakeGravity();
        var removed = new List<Participant>();
        control.Group.OnParticipantRemoved += removed.Add;

        // True although the member is already gone again: it is removed inside the add
        // notification, so the count stays at 1 and a later removal finds nothing and returns
        // false.
        Assert.True(control.Group.TryAddParticipant(fallen));

        Assert.Equal(1, control.Group.Count);
        Assert.Equal([fallen], removed);
        Assert.Null(fallen.Transform.Parent);
        Assert.False(control.Group.TryRemoveParticipant(fallen));
    }

    [Fact]
    public void AnotherKindOfMemberStaysWhereItIsAndGetsNoSensorReactions()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, _) = CreateControl(world);
        // Not an Instrument, so the control must neither move it under the container nor hook its
        // floor and obstacle callbacks.
        var stranger = Members.Create("stranger");

        control.Group.TryAddParticipant(stranger);

        Assert.True(control.Group.IsParticipantContains(stranger));
        Assert.Null(stranger.Transform.Parent);
        Assert.Null(stranger.FloorExit.OnFloorExit);
        Assert.Null(stranger.LetEnter.OnLetEnter);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASensorReportTakesTheInstrumentOutFallingAndDetached(bool floorExit)
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, container) = CreateControl(world);
        var instrument = InstrumentFixture.Create(world);
        control.Group.TryAddParticipant(instrument);
        Assert.Same(container, instrument.Transform.Parent);
        // The instrument is the sole member, so its removal must raise the empty event exactly
        // once.
        var emptied = 0;
        control.Group.OnGroupEmpty += () => emptied++;
        // Taken while the instrument is still under the container, to show that detaching keeps
        // the world position.
        var place = instrument.Transform.Position;

        (floorExit ? instrument.FloorExit.OnFloorExit : instrument.LetEnter.OnLetEnter)!.Invoke(instrument);

        Assert.Equal(0, control.Group.Count);
        Assert.Equal(1, emptied);
        Assert.True(instrument.IsGravity);
        Assert.False(instrument.GetComponent<Collider>()!.IsTrigger);
        Assert.Null(instrument.Transform.Parent);
        Assert.Equal(place, instrument.Transform.Position);
    }

    [Fact]
    public void FallingStopsRunningTweensWhereTheyAreWithoutTheirCompletion()
    {
        using var world = new World();
        using var scope = world.Enter();
        var instrument = InstrumentFixture.Create(world);
        world.StepFrames(1, 0.01f);
        var completed = 0;
        instrument.Transform.LocalMoveTo(new Vector3(0f, 0f, 10f), 1f).OnComplete(() => completed++);
        instrument.Transform.RotateTo(new Vector3(0f, 90f, 0f), 1f).OnComplete(() => completed++);
        world.StepFrames(10, 0.01f);

        instrument.MakeGravity();
        // Called twice because a repeat must leave the fallen state as it is.
        instrument.MakeGravity();
        var rotation = instrument.Transform.Rotation;
        var z = instrument.Transform.LocalPosition.Z;
        // 150 frames of 0.01 s make 1.5 s, longer than the 0.9 s left of each tween, so a tween
        // that survived would have completed and brought Z to 10.
        world.StepFrames(150, 0.01f);

        Assert.Equal(0, completed);
        Assert.InRange(z, 0.01f, 9f);
        Assert.Equal(z, instrument.Transform.LocalPosition.Z, 4);
        Assert.Equal(rotation, instrument.Transform.Rotation);
        Assert.True(instrument.IsGravity);
        Assert.False(instrument.GetComponent<Collider>()!.IsTrigger);
    }

    [Fact]
    public void AThrownInstrumentIsDetachedWhenRemovedButNeverFalls()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, _) = CreateControl(world);
        var instrument = InstrumentFixture.Create(world);
        // Falling clears the trigger flag, so setting it first lets the test tell a thrown
        // instrument from a fallen one.
        instrument.GetComponent<Collider>()!.IsTrigger = true;
        control.Group.TryAddParticipant(instrument);

        // Comes before the removal, because being thrown already is what keeps the removal from
        // making the instrument fall.
        instrument.MakeThrowing(new Vector3(0f, 0f, 50f));
        control.RemoveInstrumentFromGroup(instrument);

        Assert.True(instrument.IsThrowing);
        Assert.False(instrument.IsGravity);
        Assert.True(instrument.GetComponent<Collider>()!.IsTrigger);
        Assert.Null(instrument.Transform.Parent);
    }

    [Fact]
    public void TheThrowTurnsTowardItsFirstDirectionAndShrinksByFourPerSecondUntilSwitchedOff()
    {
        using var world = new World();
        using var scope = world.Enter();
        var instrument = InstrumentFixture.Create(world);
        world.StepFrames(1, 0.01f);

        instrument.MakeThrowing(instrument.Transform.Position + new Vector3(10f, 0f, 0f));
        // MakeThrowing takes a first step at once, with the 0.01 s of the last frame: 1 - 4 × 0.01
        // = 0.96.
        Assert.Equal(0.96f, instrument.Transform.LocalScale.X, 4);

        // This shift changes the bearing to the target point, yet the turn must still end at +X,
        // the direction fixed at the throw.
        instrument.Transform.Position += new Vector3(0f, 0f, 30f);
        world.StepFrames(10, 0.01f);
        // Ten more steps of 0.04 bring 0.96 down to 0.56. The turn has by then made eleven steps
        // of 0.5 degrees, that is 50 degrees per second, which gives 5.5.
        Assert.Equal(new Vector3(0.56f), instrument.Transform.LocalScale, new Vector3Comparer(1e-4f));
        Assert.Equal(5.5f, Rotations.Angle(Quaternion.Identity, instrument.Transform.Rotation), 2);
        Assert.True(VectorMath.Angle(Vector3.UnitX, instrument.Transform.Forward) < 90f);

        world.StepFrames(300, 0.01f);
        Assert.Equal(0f, VectorMath.Angle(Vector3.UnitX, instrument.Transform.Forward), 1);
        // Shrinking does not stop at zero: 0.56 - 300 × 0.04 = -11.44.
        Assert.True(instrument.Transform.LocalScale.X < -10f);

        instrument.SceneObject.SetActive(false);
        var frozen = instrument.Transform.LocalScale;
        world.StepFrames(5, 0.01f);
        Assert.Equal(frozen, instrument.Transform.LocalScale);
    }

    [Fact]
    public void AfterTheStartSequenceTheFormationIsAnimated()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, _) = CreateControl(world);

        Assert.True(control.IsStarted);
        Assert.True(control.GetHandlerOfType<PositionSetHandler>()!.IsAnimation);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        /// <summary>
        /// A constant hash, because vectors within the tolerance count as equal and equal values
        /// must share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
