/*
 * Pins down the group's membership rules and the few rules a member has on its own. The group
 * tests subscribe to the added, removed and empty events, change the membership and compare the
 * recorded order, including changes and errors that come from inside a callback. The last two
 * tests look at a member alone: when it counts as settled in its slot, and what it holds before it
 * has one.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Tests.Groups;

public class GroupTests
{
    [Fact]
    public void AddingAndRemovingKeepJoinOrderAndRefuseRepeats()
    {
        using var world = new World();
        using var scope = world.Enter();
        var group = new TestGroup();
        var events = new List<string>();
        // Recording Count inside the callback shows that the list has already changed when the
        // event is raised.
        group.OnParticipantAdded += p => events.Add($"+{p.Name}:{group.Count}");
        group.OnParticipantRemoved += p => events.Add($"-{p.Name}:{group.Count}");
        group.OnGroupEmpty += () => events.Add("empty");
        var (a, b, c) = (Members.Create("a"), Members.Create("b"), Members.Create("c"));

        Assert.False(group.TryRemoveParticipant(a));
        Assert.True(group.TryAddParticipant(a));
        Assert.False(group.TryAddParticipant(a));
        group.TryAddParticipant(b);
        group.TryAddParticipant(c);
        Assert.True(group.TryRemoveParticipant(b));
        // A member that rejoins goes to the end and does not get its old place back, hence a, c,
        // b.
        group.TryAddParticipant(b);

        Assert.Equal([a, c, b], group.Participants);
        Assert.Equal(["+a:1", "+b:2", "+c:3", "-b:2", "+b:3"], events);

        events.Clear();
        group.TryRemoveParticipant(a);
        group.TryRemoveParticipant(c);
        group.TryRemoveParticipant(b);
        // Refused on the empty group, and without a second "empty" event.
        Assert.False(group.TryRemoveParticipant(b));
        Assert.Equal(["-a:2", "-c:1", "-b:0", "empty"], events);
    }

    [Fact]
    public void NestedChangesInsideCallbacksRunToTheirEndBeforeTheOuterCallbackGoesOn()
    {
        using var world = new World();
        using var scope = world.Enter();
        var group = new TestGroup();
        var events = new List<string>();
        var falling = Members.Create("falling");
        group.OnParticipantAdded += p =>
        {
            events.Add("first+" + p.Name);
            if (p == falling)
            {
                // Removing the member here raises the removed and empty events at once, inside the
                // added event that is still running.
                Assert.True(group.TryRemoveParticipant(p));
                Assert.False(group.TryRemoveParticipant(p));
            }
        };
        group.OnParticipantAdded += p => events.Add($"second+{p.Name}:{group.Count}");
        group.OnParticipantRemoved += p => events.Add("removed " + p.Name);
        group.OnGroupEmpty += () => events.Add("empty");

        // The add reports success even though the member is gone again by the time it returns.
        Assert.True(group.TryAddParticipant(falling));

        // The second subscriber still hears of the member, but already reads a count of 0.
        Assert.Equal(["first+falling", "removed falling", "empty", "second+falling:0"], events);
        Assert.Equal(0, group.Count);
    }

    [Fact]
    public void ASubscriberErrorEndsTheRaiseAndReachesTheCallerAfterTheChange()
    {
        using var world = new World();
        using var scope = world.Enter();
        var group = new TestGroup();
        var later = 0;
        group.OnParticipantAdded += _ => throw new InvalidOperationException("boom");
        group.OnParticipantAdded += _ => later++;
        var member = Members.Create();

        // The error passes through TryAddParticipant to its caller. The member stays in the group,
        // as it was listed before the event was raised, so a caller that catches the error must
        // not assume the add was undone.
        Assert.Throws<InvalidOperationException>(() => group.TryAddParticipant(member));
        Assert.Equal(0, later);
        Assert.True(group.IsParticipantContains(member));
    }

    [Fact]
    public void SubscribersAddedDuringARaiseWaitForTheNextOneAndDoubleSubscriptionsRunTwice()
    {
        using var world = new World();
        using var scope = world.Enter();
        var group = new TestGroup();
        var calls = 0;
        Action<Participant> counter = _ => calls++;
        // Changing a delegate's subscriptions makes a new invocation list, so the raise in
        // progress keeps the old one. The first add runs the counter once, the second runs it
        // twice: 1 + 2 = 3.
        group.OnParticipantAdded += _ => group.OnParticipantAdded += counter;
        group.OnParticipantAdded += counter;

        group.TryAddParticipant(Members.Create("a"));
        Assert.Equal(1, calls);
        group.TryAddParticipant(Members.Create("b"));
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// The squares are about 2.5e-11 and 4e-10, so the limit lies between them: an offset of
    /// 0.000005 still counts as arrived and 0.00002 does not.
    /// </summary>
    [Theory]
    [InlineData(0.000005f, true)]
    [InlineData(0.00002f, false)]
    public void IsEnteredToEndUsesTheSquaredDistanceRule(float offset, bool expected)
    {
        using var world = new World();
        using var scope = world.Enter();
        var member = Members.Create();
        var slot = new Vector3(1f, 0f, 2f);
        member.EndPosition = slot;
        member.Transform.LocalPosition = slot + new Vector3(offset, 0f, 0f);

        Assert.Equal(expected, member.IsEnteredToEnd);
    }

    [Fact]
    public void AMemberWithoutASlotIsNeverSettledAndGetsItsSensorsBeforeItsOwnSetUp()
    {
        using var world = new World();
        using var scope = world.Enter();
        var member = Members.Create();

        Assert.False(member.IsEnteredToEnd);
        // Negative infinity marks "no slot yet"; no real position can come near it, so the member
        // cannot pass as settled.
        Assert.True(float.IsNegativeInfinity(member.EndPosition.X));
        Assert.True(member.SensorsKnownAtInit);
        Assert.Same(member.GetComponent<ParticipantLetEnter>(), member.LetEnter);
        Assert.Same(member.GetComponent<ParticipantFloorExit>(), member.FloorExit);
    }
}
