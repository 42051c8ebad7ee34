/*
 * Covers the path from an entry into a jumping area, through the delayed check, to the arcs of the
 * instrument and fruit crowds. Most tests build a RunnerScene, raise an entry with Enter and
 * advance time with Wait in 10 ms frames, so delays can be checked to the frame. Others call a
 * jump handler directly, or test the area's own animation and the delay rounding alone. Callbacks
 * on the members record who started and landed, and when.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Instruments;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.Track;

public class JumpTests
{
    // Holds the whole arc, so no member leaves and re-enters the area in the air.
    private static readonly Vector3 Wide = new(10f, 10f, 20f);

    [Fact]
    public void TwoSettledEntriesWithinFiftyMillisecondsMakeOneCheckAndOneJump()
    {
        JumpingArea first = null!;
        JumpingArea second = null!;
        using var s = new RunnerScene(_ =>
        {
            first = RunnerScene.Area("first", Vector3.Zero, Wide);
            second = RunnerScene.Area("second", Vector3.Zero, Wide);
        });
        var starts = 0;
        s.Member(0).OnStartJump += _ => starts++;
        Assert.Equal([first, second], s.JumpCheck.Areas);
        Assert.True(s.Member(0).IsEnteredToEnd);

        // The wait counts from the first entry: the second comes at 20 ms, nothing has jumped at
        // 40 ms, and the one jump comes at 50 ms. A second entry that restarted the wait would
        // push the jump to 70 ms.
        s.Enter(first, s.Member(0));
        s.Wait(20);
        s.Enter(second, s.Member(1));
        Assert.True(s.JumpCheck.IsWaiting);
        s.Wait(20);
        Assert.Equal(0, starts);
        s.Wait(10);
        Assert.Equal(1, starts);
        Assert.False(s.JumpCheck.IsWaiting);
        s.Wait(100);
        Assert.Equal(1, starts);
        Assert.Equal(3, s.Crowd.Group.Count);

        // Once the check has run, a settled entry starts a new one.
        s.Wait(1000);
        // The jump began 1100 ms ago and lasts about a second, so the members have landed and
        // count as settled again.
        s.Enter(second, s.Member(1));
        s.Wait(50);
        Assert.Equal(2, starts);
    }

    [Fact]
    public void AMovingCrowdThatRunsIntoAnAreaJumpsOverItOnceAndWhole()
    {
        JumpingArea area = null!;
        // The box spans z from 2 to 4. At the speed set below, the 50 ms wait carries the crowd
        // one unit further.
        using var s = new RunnerScene(_ => area = RunnerScene.Area("ramp", new Vector3(0f, 0f, 3f), new Vector3(4f, 2f, 2f)));
        var starts = 0;
        s.Member(0).OnStartJump += _ => starts++;
        // Fast enough that the pivots are over the area 50 ms after the first touch.
        s.Forward.Speed = 20f;
        using (s.World.Enter())
        {
            s.Game.StartGame();
        }

        // Running at 20 for 1.5 s without a jump would reach z = 30. The arc spends about 1 s on 4
        // units, which leaves about 0.5 s, or 10 units, of running, so the container should end
        // near 14.
        s.Wait(1500);

        Assert.Equal(1, starts);
        Assert.True(area.IsRotate);
        Assert.Equal(3, s.Crowd.Group.Count);
        Assert.True(s.Drag.CanMove);
        // In the air the jump's path holds the container; the forward push resumes on landing.
        Assert.InRange(s.Crowd.ParentForParticipants!.Position.Z, 12f, 16f);
    }

    [Fact]
    public void MembersWhosePivotIsOutsideTheAreaBoxAtTheCheckAreDropped()
    {
        JumpingArea area = null!;
        // Only x = 0 lies in the 0.4-wide box; the side members' own boxes still overlap it.
        using var s = new RunnerScene(_ => area = RunnerScene.Area("narrow", Vector3.Zero, new Vector3(0.4f, 10f, 20f)));
        // The box reaches 0.2 to each side of x = 0. Checking first that exactly one member stands
        // there keeps the rest of the test meaningful if the row's spacing changes.
        var xs = s.Crowd.Group.Participants.Select(p => p.Transform.Position.X).ToArray();
        Assert.Single(xs, x => MathF.Abs(x) < 0.2f);
        var inside = s.Crowd.Group.Participants.Single(p => MathF.Abs(p.Transform.Position.X) < 0.2f);
        // ToArray fixes the list before the check. A lazy query would run again after the members
        // were dropped and could come back empty, and Assert.All passes on an empty sequence.
        var outside = s.Crowd.Group.Participants.Where(p => p != inside).Cast<Instrument>().ToArray();
        var keptFruit = s.AddFruit("kept", new Vector3(0f, 0f, 1f));
        var lostFruit = s.AddFruit("lost", new Vector3(1f, 0f, 1f));
        var landed = new List<string>();
        inside.OnEndJump += p => landed.Add(p.Name);

        // This entry only starts the check. Who stays is decided by each member's own pivot, not
        // by which one entered.
        s.Enter(area, s.Member(0));
        s.Wait(50);

        Assert.Equal([inside], s.Crowd.Group.Participants);
        Assert.All(outside, i => Assert.True(i.IsGravity));
        Assert.All(outside, i => Assert.Null(i.Transform.Parent));
        Assert.Equal([keptFruit], s.Fruits.Group.Participants);
        // The two crowds drop members differently: an instrument is detached and given gravity, a
        // fruit is deactivated.
        Assert.False(lostFruit.SceneObject.ActiveSelf);
        Assert.True(keptFruit.SceneObject.ActiveSelf);
        s.Wait(1200);
        Assert.Equal([inside.Name], landed);
    }

    [Fact]
    public void ALooseInstrumentAnimatesTheAreaButStartsNoCheck()
    {
        JumpingArea area = null!;
        using var s = new RunnerScene(_ => area = RunnerScene.Area("area", Vector3.Zero, Wide));
        Instrument loose;
        using (s.World.Enter())
        {
            loose = InstrumentFixture.Create(s.World, "loose");
        }

        // The instrument was never added to the crowd, so it only sets off the area. The 200 ms
        // are four times the check's wait, enough for a wrongly started jump to have moved the
        // container.
        s.Enter(area, loose);
        s.Wait(200);

        Assert.True(area.IsRotate);
        Assert.False(s.JumpCheck.IsWaiting);
        Assert.Equal(Vector3.Zero, s.Crowd.ParentForParticipants!.Position);
        Assert.True(s.Drag.CanMove);
    }

    [Fact]
    public void TheFruitCrowdJumpsSixtyMillisecondsAfterTheInstruments()
    {
        JumpingArea area = null!;
        using var s = new RunnerScene(_ => area = RunnerScene.Area("area", Vector3.Zero, Wide));
        var fruit = s.AddFruit("fruit", new Vector3(0f, 0f, 1f));
        var clock = (ManualClock)s.World.Clock;
        // Minus one means not jumped yet and cannot be mistaken for a clock reading.
        double instrumentsAt = -1, fruitsAt = -1;
        s.Member(0).OnStartJump += _ => instrumentsAt = clock.NowMilliseconds;
        fruit.OnStartJump += _ => fruitsAt = clock.NowMilliseconds;

        s.Enter(area, s.Member(0));
        // The instruments jump at 50 ms and the fruits 60 ms later, at 110 ms, so they are still
        // waiting at 100 ms and gone by 120 ms.
        s.Wait(100);
        Assert.Equal(-1, fruitsAt);
        s.Wait(20);

        Assert.True(instrumentsAt > 0);
        Assert.Equal(60, fruitsAt - instrumentsAt);
    }

    /// <summary>
    /// The row with 0.075 decides the rule: 0.075 × 60 = 4.5 gives 4, where rounding halves up
    /// would give 5. The row with 0.025 gives 1.5, which becomes 2 under either rule.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.025f, 2)]
    [InlineData(0.075f, 4)]
    [InlineData(0f, 0)]
    public void TheFruitWaitRoundsTheFactorTimesSixtyHalvesToEven(float factor, int milliseconds)
    {
        using var world = new World();
        using var scope = world.Enter();
        var jump = new SceneObject("jump").AddComponent<GroupsJump>();
        jump.WaitBeforeFruitJump = factor;
        Assert.Equal(milliseconds, jump.FruitJumpDelay);
    }

    [Fact]
    public void AJumpCarriesTheContainerInOneTiltedArcWithTheSteeringLockedUntilItLands()
    {
        using var s = new RunnerScene(members: 4);
        var container = s.Crowd.ParentForParticipants!;
        var stayer = s.Member(0);
        var leaver = s.Member(1);
        var calls = new List<string>();
        foreach (var member in s.Crowd.Group.Participants)
        {
            member.OnStartJump += p => calls.Add("start " + p.Name);
            member.OnEndJump += p => calls.Add("end " + p.Name);
        }

        var haptics = s.Haptics;
        // Calls the handler directly, without area or check, so time zero of the arc is this call.
        using (s.World.Enter())
        {
            s.InstrumentJump.Jump();
        }

        Assert.False(s.Drag.CanMove);
        Assert.Equal(haptics + 1, s.Haptics);
        // All four start callbacks have been raised inside Jump itself, before any frame was
        // stepped.
        Assert.Equal(4, calls.Count);
        s.Wait(500);
        // Half a second is the middle of the arc: 3 units up and 2 of the 4 units forward.
        Assert.InRange(container.Position.Y, 2.9f, 3.1f);
        Assert.InRange(container.Position.Z, 1.9f, 2.1f);
        // An x angle of 345 degrees is a tilt of 15 degrees the other way; the range accepts a
        // deviation of up to 8.
        Assert.InRange(Angle(container.Rotation, new Vector3(345f, 0f, 0f)), 0f, 8f);

        // One member leaves and one joins in the air.
        Instrument late;
        using (s.World.Enter())
        {
            s.Crowd.RemoveInstrumentFromGroup(leaver);
            late = InstrumentFixture.Create(s.World, "late");
            late.OnStartJump += p => calls.Add("start " + p.Name);
            late.OnEndJump += p => calls.Add("end " + p.Name);
            s.Crowd.Group.TryAddParticipant(late);
        }

        // Brings the total to 1010 ms, one frame beyond the one-second arc, so the landing has
        // been handled.
        s.Wait(510);
        Assert.True(s.Drag.CanMove);
        Assert.Equal(haptics + 2, s.Haptics);
        Assert.Equal(new Vector3(0f, 0f, 4f), container.Position);
        // Landing is announced to whoever is a member at that moment. The late joiner therefore
        // hears an end without a start, and the leaver hears a start without an end.
        Assert.Contains("end " + stayer.Name, calls);
        Assert.Contains("end late", calls);
        Assert.DoesNotContain("start late", calls);
        Assert.DoesNotContain("end " + leaver.Name, calls);
        // The position is final on landing, but levelling the tilt may take longer, hence the
        // extra wait.
        s.Wait(600);
        Assert.InRange(Angle(container.Rotation, Vector3.Zero), 0f, 0.01f);
    }

    [Fact]
    public void ACrowdThatNeverHadAMemberDoesNotJump()
    {
        using var s = new RunnerScene();
        var fruits = s.Fruits.ParentForParticipants!;
        using (s.World.Enter())
        {
            s.FruitJump.Jump();
        }

        s.Wait(100);
        // The fruit crowd starts empty here, so the handler has no parent to carry. Steering must
        // stay unlocked, since no landing would follow to release it.
        Assert.Null(s.FruitJump.Parent);
        Assert.True(s.Drag.CanMove);
        Assert.Equal(Vector3.Zero, fruits.Position);
    }

    [Fact]
    public void AnAreaShakesThreeTimesThenSwingsToItsEndPoseOnceWhateverEnters()
    {
        JumpingArea area = null!;
        using var s = new RunnerScene(_ =>
        {
            // The box spans z from 20 to 40, away from the crowd at the origin, so only the
            // entries raised below reach the area.
            area = RunnerScene.Area("area", new Vector3(0f, 0f, 30f), Wide);
            area.ShakeEndRotation = new Vector3(0f, 0f, 10f);
            area.EndRotation = new Vector3(90f, 0f, 0f);
        });
        var board = area.RotateHandler!;
        Instrument first, second;
        using (s.World.Enter())
        {
            first = InstrumentFixture.Create(s.World, "first");
            second = InstrumentFixture.Create(s.World, "second");
        }

        var shake = Engine.Mathematics.Rotations.FromEuler(0f, 0f, 10f);
        var end = Engine.Mathematics.Rotations.FromEuler(90f, 0f, 0f);

        s.Enter(area, first);
        // Requests the end pose straight after the entry; the three shakes must still be played
        // before it.
        area.MakeToEndRotate();
        var shakes = 0;
        var atShake = false;
        var endReachedAt = -1;
        for (var frame = 1; frame <= 150; frame++)
        {
            s.Wait(10);
            var nowAtShake = Engine.Mathematics.Rotations.Angle(board.LocalRotation, shake) < 0.01f;
            // Counts arrivals, not frames: a board seen at the pose, at the pose, away and at the
            // pose again adds two.
            shakes += nowAtShake && !atShake ? 1 : 0;
            atShake = nowAtShake;
            if (endReachedAt < 0 && Engine.Mathematics.Rotations.Angle(board.LocalRotation, end) < 0.01f)
            {
                endReachedAt = frame;
            }

            // At 750 ms the sequence is still running. A restart by this second entry would add
            // shakes or move the end past frame 100.
            if (frame == 75)
            {
                s.Enter(area, second);
                area.MakeToEndRotate();
            }
        }

        Assert.Equal(3, shakes);
        Assert.InRange(endReachedAt, 90, 100);
        Assert.True(Engine.Mathematics.Rotations.Angle(board.LocalRotation, end) < 0.01f);
    }

    /// <summary>
    /// Measures the one angle between two rotations, so Euler values such as 345 and −15 count as
    /// the same pose.
    /// </summary>
    private static float Angle(Quaternion rotation, Vector3 euler) =>
        Engine.Mathematics.Rotations.Angle(rotation, Engine.Mathematics.Rotations.FromEuler(euler));
}
