/*
 * Tests the handlers that move and tilt a crowd: the forward move, the side move driven by swipes,
 * and the side roll that follows a lagging object. CreateCrowd adds the members before the first
 * frame, because a handler may check the crowd's size in its start. The tests then step frames of
 * 0.1 seconds and compare positions or angles with the speed times the time passed.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;

namespace BlushParade.Game.Tests.Groups;

public class MovementHandlerTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The members join while the control has not started. Only the update list is set, and its
    /// handlers are started from there.
    /// </summary>
    private static (TestControl Control, Transform Container, Member[] Members) CreateCrowd(GroupHandler[] update, int members = 2)
    {
        var control = new SceneObject("crowd").AddComponent<TestControl>();
        var container = new SceneObject("container").Transform;
        control.ParentForParticipants = container;
        control.UpdateHandlers = update;
        var list = new Member[members];
        for (var i = 0; i < members; i++)
        {
            list[i] = Members.Create("m" + i);
            control.Group.TryAddParticipant(list[i]);
        }

        return (control, container, list);
    }

    /// <summary>
    /// The speed is 3 units a second for a direction of length 1. Length 2 doubles it to 6, which a
    /// normalised direction would not do.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 6f)]
    public void TheContainerAdvancesOnlyWhileMovingAndByTheUnnormalisedDirection(float directionLength, float perSecond)
    {
        using var world = new World();
        using var scope = world.Enter();
        var forward = new ForwardMoveHandler { Direction = new Vector3(0f, 0f, directionLength) };
        var (control, container, members) = CreateCrowd([forward], members: 1);

        // A whole second passes without StartMove, so the handler must stand still until told to
        // go.
        world.StepFrames(10, Frame);
        Assert.Equal(0f, container.Position.Z);

        forward.StartMove();
        world.StepFrames(10, Frame);
        Assert.Equal(perSecond, container.Position.Z, 3);

        // The container moves on without members: another second brings it to twice the distance.
        control.Group.TryRemoveParticipant(members[0]);
        world.StepFrames(10, Frame);
        Assert.Equal(2 * perSecond, container.Position.Z, 3);

        forward.StopMove();
        // A repeated stop is allowed and changes nothing.
        forward.StopMove();
        world.StepFrames(10, Frame);
        Assert.Equal(2 * perSecond, container.Position.Z, 3);
    }

    [Fact]
    public void TheSideMoveRecordsTheSwipeAmountAndShiftsTheContainerOnlyWhenAsked()
    {
        using var world = new World();
        using var scope = world.Enter();
        var source = new BlushParade.Engine.Input.ScriptedInputSource();
        world.GetSystem<BlushParade.Engine.Input.TouchInput>().Source = source;
        var swipe = new SceneObject("swipe").AddComponent<SwipeSideInput>();
        var side = new SideMoveHandler { AmountChanger = swipe };
        var (_, container, _) = CreateCrowd([side], members: 1);
        // Lets the control start before the touch begins.
        world.StepFrames(1, Frame);

        source.Down(1, new Vector2(100f, 0f));
        world.StepFrames(1, Frame);
        source.Move(1, new Vector2(90f, 0f));
        world.StepFrames(1, Frame);
        // The drag from 100 to 90 is -10 pixels and is recorded as -5. Recording alone leaves the
        // container where it was.
        Assert.Equal(-5f, side.CurrentAmount);
        Assert.False(side.IsPositive);
        Assert.Equal(Vector3.Zero, container.Position);

        side.MoveSideAmount(2f);
        // Speed 3, the last frame's 0.1 seconds and an amount of 2 give 0.6.
        Assert.Equal(3f * Frame * 2f, container.Position.X, 5);
    }

    [Fact]
    public void HandlersThatNeedMembersFailTheirStartOnATooSmallCrowd()
    {
        using var world = new World();
        using var scope = world.Enter();
        var swipe = new SceneObject("swipe").AddComponent<SwipeSideInput>();
        var follow = new SceneObject("follow").AddComponent<AlwaysFollow>();
        // With one member the start throws, which the control logs, and it stays unstarted.
        var (control, _, _) = CreateCrowd([new SideRotateHandler { SwipeSideInput = swipe, Translate = follow }], members: 1);

        world.StepFrames(1, Frame);

        Assert.False(control.IsStarted);
        Assert.True(world.Log.Contains("SideRotateHandler needs at least two members"));
    }

    /// <summary>
    /// The roll is -30 degrees times the lag, held within 30 either way: 0.25 gives -7.5, while 5
    /// would give -150 and stops at -30.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -7.5f)]
    [InlineData(-0.25f, 7.5f)]
    [InlineData(0.5f, -15f)]
    [InlineData(5f, -30f)]
    [InlineData(-5f, 30f)]
    public void EveryMemberRollsTowardTheLagTimesTheRangeClampedToTheRange(float lag, float roll)
    {
        using var world = new World();
        using var scope = world.Enter();
        var (tilt, members) = CreateTiltedCrowd(lag);

        // Five seconds, enough to finish the largest turn: 30 degrees at 10 degrees a second takes
        // three.
        world.StepFrames(50, Frame);

        foreach (var member in members)
        {
            // Measures the angle between rotations rather than comparing Euler angles, where -30
            // and 330 mean the same.
            Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 0f, roll), member.Transform.LocalRotation) < 0.01f, $"{member.Name} is at {member.Transform.LocalEulerAngles}");
        }

        Assert.True(tilt.CanJump);
    }

    [Fact]
    public void DuringAJumpMembersTurnBackUprightAtTheCappedSpeedUntilTheSecondMemberLands()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (tilt, members) = CreateTiltedCrowd(5f);
        world.StepFrames(40, Frame);

        // A jump by the second member alone must not start the upright turn, so the tilt stays at
        // 30.
        members[1].OnStartJump?.Invoke(members[1]);
        world.StepFrames(1, Frame);
        Assert.Equal(30f, Rotations.Angle(Quaternion.Identity, members[0].Transform.LocalRotation), 2);

        // The first member's jump starts it, for the whole crowd. Five frames at 1 degree each
        // bring 30 down to 25.
        members[0].OnStartJump?.Invoke(members[0]);
        world.StepFrames(5, Frame);
        Assert.False(tilt.CanJump);
        Assert.Equal(25f, Rotations.Angle(Quaternion.Identity, members[0].Transform.LocalRotation), 2);
        Assert.Equal(25f, Rotations.Angle(Quaternion.Identity, members[1].Transform.LocalRotation), 2);

        // The second member's landing ends the jump phase. The tilt grows again at the same rate,
        // from 25 to 27 in two frames.
        members[1].OnEndJump?.Invoke(members[1]);
        world.StepFrames(2, Frame);
        Assert.Equal(27f, Rotations.Angle(Quaternion.Identity, members[0].Transform.LocalRotation), 2);
    }

    private static (SideRotateHandler Tilt, Member[] Members) CreateTiltedCrowd(float lag)
    {
        // A follower that never moves keeps its lag constant; it updates before the crowd.
        var target = new SceneObject("target").Transform;
        // Created before the control, which gives the update order described above.
        var follow = new SceneObject("follow").AddComponent<AlwaysFollow>();
        follow.Target = target;
        follow.Speed = 0f;
        follow.Transform.LocalPosition = new Vector3(lag, 0f, 0f);
        var swipe = new SceneObject("swipe").AddComponent<SwipeSideInput>();
        var tilt = new SideRotateHandler { SwipeSideInput = swipe, Translate = follow };
        // Three members satisfy the handler's minimum of two and leave one that plays no part in
        // the jump events.
        var (_, _, members) = CreateCrowd([tilt], members: 3);
        return (tilt, members);
    }
}
