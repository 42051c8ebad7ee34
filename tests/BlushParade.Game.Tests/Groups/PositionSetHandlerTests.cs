/*
 * Covers the handler that gives crowd members their slots in rows. Crowd bundles a started control
 * with its formation and records each member's arrivals and move starts, so tests can tell a new
 * placement from an untouched one. Members are placed as they join, at once or by animation; after
 * a leave, a refresh one second later closes the gap. The remaining tests settle who is skipped:
 * members already right and instruments that are falling.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Tests.Groups;

public class PositionSetHandlerTests
{
    private const float Frame = 0.05f;
    /// <summary>
    /// The anchor slot: the first place of the first row, from which the other slots are offset.
    /// Being away from the origin, it shows whether a member was placed at all.
    /// </summary>
    private static readonly Vector3 Start = new(0.5f, 0f, 2f);

    private sealed class Crowd
    {
        public required TestControl Control { get; init; }

        public required PositionSetHandler Formation { get; init; }

        public List<Member> Members { get; } = [];

        /// <summary>
        /// Counts the placements finished for each member; 1 means only the one made on joining.
        /// </summary>
        public Dictionary<Member, int> Arrivals { get; } = [];

        /// <summary>
        /// Stores the local position at the moment of the event, to show whether the member had
        /// already moved.
        /// </summary>
        public List<(string Name, Vector3 At)> MoveStarts { get; } = [];

        /// <summary>
        /// Subscribes before adding, because an unanimated placement is finished inside
        /// TryAddParticipant and its event would be missed. A given endPosition is also set first,
        /// so the handler meets it as the member's current slot.
        /// </summary>
        public Member Join(string? name = null, Vector3? endPosition = null)
        {
            // The prefix is needed: inside this class, Members alone means the list above.
            var member = Groups.Members.Create(name ?? "m" + Members.Count);
            if (endPosition is { } end)
            {
                member.EndPosition = end;
            }

            Arrivals[member] = 0;
            member.OnGotEndPosition += _ => Arrivals[member]++;
            member.OnStartToEndPosition += _ => MoveStarts.Add((member.Name, member.Transform.LocalPosition));
            Members.Add(member);
            Control.Group.TryAddParticipant(member);
            return member;
        }
    }

    private static Crowd CreateCrowd(World world, int columns = 8)
    {
        var control = new SceneObject("crowd").AddComponent<TestControl>();
        control.ParentForParticipants = new SceneObject("container").Transform;
        var formation = new PositionSetHandler { StartPosition = Start, MaxColumnCount = columns };
        control.StartHandlers = [formation];
        // The formation must have started before anyone joins, as these tests place members
        // through the group's events.
        world.StepFrames(1, Frame);
        return new Crowd { Control = control, Formation = formation };
    }

    [Fact]
    public void RowsFillFromTheMiddleOutwardAndTheNinthMemberOpensTheNextRow()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world);
        for (var i = 0; i < 10; i++)
        {
            crowd.Join();
        }

        // Places alternate left and right in steps of 0.39. The eighth is four steps left, -1.56,
        // and the ninth starts again at 0, one unit further along Z.
        float[] xOffsets = [0f, -0.39f, 0.39f, -0.78f, 0.78f, -1.17f, 1.17f, -1.56f, 0f, -0.39f];
        for (var i = 0; i < 10; i++)
        {
            var member = crowd.Members[i];
            var row = i < 8 ? 0 : 1;
            var expected = Start + new Vector3(xOffsets[i], 0f, row);
            Assert.True(Vector3.Distance(expected, member.EndPosition) < 1e-5f, $"place {i + 1}: {member.EndPosition}");
            // Without animation the member stands in its slot as soon as it has joined, with no
            // frame stepped.
            Assert.Equal(member.EndPosition, member.Transform.LocalPosition);
            Assert.Equal(row, member.IndexRow);
            Assert.True(member.IsEnteredToEnd);
            Assert.Equal(1, crowd.Arrivals[member]);
        }

        Assert.Empty(crowd.MoveStarts);
    }

    [Fact]
    public void AnimatedPlacementAnnouncesTheMoveBeforeItStartsAndTheArrivalAfterTheDuration()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world);
        crowd.Formation.IsAnimation = true;
        // Takes the anchor slot, so the late member gets the second place, 0.5 - 0.39 = 0.11 on X.
        crowd.Join();
        var second = Members.Create("late");
        second.Transform.Position = new Vector3(3f, 0f, 8f);
        second.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        // This member does not come from Join, so its move start is recorded by hand.
        second.OnStartToEndPosition += _ => crowd.MoveStarts.Add((second.Name, second.Transform.LocalPosition));
        var arrivedAt = -1f;
        second.OnGotEndPosition += _ => arrivedAt = world.Time.Time;
        var joinedAt = world.Time.Time;

        crowd.Control.Group.TryAddParticipant(second);
        // The event comes while the member is still at its joining place. The container is at the
        // origin, so local and world positions agree.
        Assert.Equal(("late", new Vector3(3f, 0f, 8f)), crowd.MoveStarts[^1]);
        Assert.False(second.IsEnteredToEnd);

        // 1.5 seconds, longer than the 1.2 the move takes.
        world.StepFrames(30, Frame);
        // Arrival lands in the frame the rotation tween reaches its duration.
        Assert.InRange(arrivedAt - joinedAt, 1.2f - 0.001f, 1.2f + Frame + 0.001f);
        Assert.True(second.IsEnteredToEnd);
        // The placement also turns the member back to face along the container, from the one
        // radian it joined with.
        Assert.True(BlushParade.Engine.Mathematics.Rotations.Angle(Quaternion.Identity, second.Transform.LocalRotation) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(0.11f, 0f, 2f), second.EndPosition) < 1e-5f);
    }

    [Fact]
    public void WithOneColumnEveryMemberIsTheAnchorOfItsOwnRow()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world, columns: 1);
        crowd.Join();
        crowd.Join();
        crowd.Join();

        Assert.Equal([Start, Start + Vector3.UnitZ, Start + 2 * Vector3.UnitZ], crowd.Members.ConvertAll(m => m.EndPosition));
        Assert.Equal([0, 1, 2], crowd.Members.ConvertAll(m => m.IndexRow));
    }

    [Fact]
    public void OneSecondAfterALeaveTheMembersBehindMoveUpAndThoseInFrontAreLeftAlone()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world);
        for (var i = 0; i < 10; i++)
        {
            crowd.Join();
        }

        var leaving = crowd.Members[4];
        var behind = crowd.Members[5];
        // Copied before the leave, as the refresh overwrites the members' own values.
        var oldSlots = crowd.Members.ConvertAll(m => m.EndPosition);
        crowd.Control.Group.TryRemoveParticipant(leaving);

        // 19 frames are 0.95 seconds, just short of the refresh; the single frame after them
        // completes the second.
        world.StepFrames(19, Frame);
        Assert.Equal(oldSlots[5], behind.EndPosition);

        world.StepFrames(1, Frame);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(1, crowd.Arrivals[crowd.Members[i]]);
        }

        for (var i = 5; i < 10; i++)
        {
            // Each member behind takes the slot of the one before it. The ninth, for example,
            // moves from the second row's anchor to the eighth place in the first row.
            var member = crowd.Members[i];
            Assert.Equal(2, crowd.Arrivals[member]);
            Assert.True(Vector3.Distance(oldSlots[i - 1], member.EndPosition) < 1e-5f, $"{member.Name} at {member.EndPosition}");
        }

        Assert.Equal(1, crowd.Arrivals[leaving]);
    }

    [Fact]
    public void EveryLeaveRunsItsOwnRefreshAndLaterRefreshesMoveNobodyAlreadyRight()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world);
        for (var i = 0; i < 10; i++)
        {
            crowd.Join();
        }

        var group = crowd.Control.Group;
        // The leaves come at 0, 0.25 and 0.5 seconds, so their refreshes fall due at 1, 1.25 and
        // 1.5. The first refresh already finds all three gone and closes every gap, which leaves
        // nothing for the other two to move.
        group.TryRemoveParticipant(crowd.Members[2]);
        world.StepFrames(5, Frame);
        group.TryRemoveParticipant(crowd.Members[5]);
        world.StepFrames(5, Frame);
        group.TryRemoveParticipant(crowd.Members[7]);
        Assert.Equal(3, world.PendingDelayCount);

        world.StepFrames(40, Frame);

        Assert.Equal(0, world.PendingDelayCount);
        // The 2s belong to members 3, 4, 6, 8 and 9, moved once after joining. Members 0 and 1
        // stood in front of the gaps, and 2, 5 and 7 had left.
        Assert.Equal([1, 1, 1, 2, 2, 1, 2, 1, 2, 2], crowd.Members.ConvertAll(m => crowd.Arrivals[m]));
        for (var i = 0; i < group.Count; i++)
        {
            Assert.True(group.Participants[i].IsEnteredToEnd);
        }
    }

    [Fact]
    public void AMemberWhoseSlotIsAlreadyItsEndPositionGetsNoPlacement()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world);
        // The slot for a first member is Start, which this one already has as its EndPosition. The
        // handler compares slots and not positions, so the member stays at the origin without an
        // arrival.
        var member = crowd.Join(endPosition: Start);

        Assert.Equal(0, crowd.Arrivals[member]);
        Assert.Equal(Vector3.Zero, member.Transform.LocalPosition);
    }

    [Fact]
    public void AFallingInstrumentStillListedKeepsItsSlotThroughARefresh()
    {
        using var world = new World();
        using var scope = world.Enter();
        var crowd = CreateCrowd(world);
        var first = crowd.Join();
        var falling = BlushParade.Game.Tests.Instruments.InstrumentFixture.Create(world);
        var arrivals = 0;
        falling.OnGotEndPosition += _ => arrivals++;
        crowd.Control.Group.TryAddParticipant(falling);
        var slot = falling.EndPosition;
        // A body that is no longer kinematic is what marks the instrument as falling, although the
        // group still lists it.
        falling.GetComponent<BlushParade.Engine.Physics.RigidBody>()!.IsKinematic = false;

        // This would move the instrument up to the anchor slot. The 1.5 seconds stepped next take
        // it past the refresh, and its slot and single arrival must be unchanged.
        crowd.Control.Group.TryRemoveParticipant(first);
        world.StepFrames(30, Frame);

        Assert.Equal(slot, falling.EndPosition);
        Assert.Equal(1, arrivals);
        Assert.Equal(0, falling.IndexRow);
    }
}
