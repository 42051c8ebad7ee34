/*
 * Covers tweens from creation to their end: values on the way, completion callbacks, killing,
 * handles that outlive their tween, and allocation. Most tests enter a fresh World, create tweens
 * through the Transform methods, and step whole fractions of the duration so that the expected
 * value can be worked out by hand. The tween writes its value before its callback runs, and a
 * routine waiting for it resumes after that, in the same frame. Runs are pooled, so a handle must
 * keep its own outcome when another tween has taken over its run.
 */
using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Tweening;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.Unset, 7.5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void AMoveIsAtItsStartThenHalfwayByTheEaseThenExactlyAtTheEnd(Ease ease, float atHalf)
    {
        using var world = new World();
        using var scope = world.Enter();
        var mover = new SceneObject("mover").Transform;
        mover.Position = new Vector3(0f, 1f, 0f);
        var completedAt = new List<Vector3>();
        // Recording the position inside the callback proves that the end value is written before
        // the callback is called.
        var tween = mover.MoveTo(new Vector3(10f, 1f, 3f), 1f).SetEase(ease).OnComplete(() => completedAt.Add(mover.Position));

        Assert.Equal(new Vector3(0f, 1f, 0f), mover.Position);
        world.Step(0.5f);
        // The ease turns half the time into a share of the 10 units: Linear 0.5, InQuad 0.25, and
        // Unset 0.75, the same as OutQuad.
        Assert.Equal(atHalf, mover.Position.X, 4);
        Assert.False(tween.IsComplete);
        world.Step(0.5f);
        // A step past the end, to show that the callback is not run a second time.
        world.Step(0.5f);

        Assert.Equal(new Vector3(10f, 1f, 3f), mover.Position);
        Assert.True(tween.IsComplete);
        Assert.Equal([new Vector3(10f, 1f, 3f)], completedAt);
    }

    [Fact]
    public void LocalMoveScaleAndFloatTweensRunByScaledTimeAndACurveEasesThem()
    {
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent").Transform;
        // Far from the origin, so that a local move mixing up local and world position would miss
        // the expected value clearly.
        parent.Position = new Vector3(100f, 0f, 0f);
        var child = new SceneObject("child", parent).Transform;
        var holder = new float[] { 2f };
        child.LocalMoveTo(new Vector3(0f, 4f, 0f), 1f).SetEase(Ease.Linear);
        child.ScaleTo(new Vector3(3f, 3f, 3f), 1f).SetEase(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // The getter supplies the starting value 2, and the one-element array gives both lambdas a
        // place to read and write.
        world.GetSystem<TweenSystem>().To(holder, () => holder[0], v => holder[0] = v, 6f, 1f).SetEase(Ease.Linear);
        world.Time.TimeScale = 0.5f;

        // At half time scale this is 0.25 seconds of tween time: 4 × 0.25 = 1 for the move, 1 + 2
        // × 0.25 = 1.5 for the scale, 2 + 4 × 0.25 = 3 for the float.
        world.Step(0.5f);

        Assert.Equal(new Vector3(0f, 1f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), child.LocalScale);
        Assert.Equal(3f, holder[0]);
    }

    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(1, 0.25f, 2.25f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    public void AJumpPeaksAtItsHeightAboveTheLineAndEndsExactlyAtTheTarget(int jumps, float at, float expectedY)
    {
        using var world = new World();
        using var scope = world.Enter();
        var jumper = new SceneObject("jumper").Transform;
        jumper.JumpTo(new Vector3(4f, 0f, 8f), 3f, jumps, 1f).SetEase(Ease.Linear);

        world.Step(at);
        // A jump is a parabola over its share of the time: one jump of height 3 gives 4 × 3 × 0.25
        // × 0.75 = 2.25 at a quarter. With two jumps, a quarter is the first peak and a half is
        // the landing between them.
        Assert.Equal(expectedY, jumper.Position.Y, 4);
        Assert.Equal(8f * at, jumper.Position.Z, 4);
        // Steps beyond the duration, so the exact end also shows that the surplus time is dropped.
        world.Step(1f);

        Assert.Equal(new Vector3(4f, 0f, 8f), jumper.Position);
    }

    [Fact]
    public void ASnappingLocalJumpStaysOnWholeNumbers()
    {
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent").Transform;
        // The half-unit offset makes whole local numbers differ from whole world numbers, so
        // snapping in the wrong space would fail.
        parent.Position = new Vector3(0.5f, 0.5f, 0.5f);
        var jumper = new SceneObject("jumper", parent).Transform;
        jumper.LocalJumpTo(new Vector3(7f, 0f, 0f), 2.3f, 1, 1f, snapping: true).SetEase(Ease.Linear);

        // Seven steps of 0.13 reach 0.91, so each check is made while the jump is still under way.
        for (var i = 0; i < 7; i++)
        {
            world.Step(0.13f);
            var p = jumper.LocalPosition;
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }

        world.Step(1f);
        Assert.Equal(new Vector3(7f, 0f, 0f), jumper.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RotationTakesTheShortWayThroughZero(bool local)
    {
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent").Transform;
        var turner = new SceneObject("turner", parent).Transform;
        turner.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var target = new Vector3(0f, 10f, 0f);
        (local ? turner.LocalRotateTo(target, 1f) : turner.RotateTo(target, 1f)).SetEase(Ease.Linear);

        world.Step(0.25f);
        // From 350 to 10 the short way is 20 degrees upward, so a quarter gives 355; the long way
        // round would give 265.
        Assert.Equal(355f, turner.EulerAngles.Y, 2);
        world.Step(0.25f);
        // Compared as an angle between rotations because halfway lies on the seam, where the Y
        // angle may read near 0 or near 360.
        Assert.True(Rotations.Angle(turner.Rotation, Quaternion.Identity) < 0.01f, turner.EulerAngles.ToString());
        world.Step(0.5f);

        Assert.Equal(10f, turner.EulerAngles.Y, 3);
    }

    [Fact]
    public void KillLeavesTheValueWhereItWasAndRunsNoCallbackUnlessAskedToComplete()
    {
        using var world = new World();
        using var scope = world.Enter();
        var target = new SceneObject("target").Transform;
        var other = new SceneObject("other").Transform;
        var calls = new List<string>();
        target.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("move"));
        var turn = target.RotateTo(new Vector3(0f, 90f, 0f), 1f).OnComplete(() => calls.Add("turn"));
        other.MoveTo(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("other"));
        var finished = other.ScaleTo(new Vector3(2f, 2f, 2f), 1f).OnComplete(() => calls.Add("other scale"));
        world.Step(0.5f);

        // Counts the move and the turn of this target; the tweens of the other object must go on.
        Assert.Equal(2, target.KillTweens());
        world.Step(0.25f);
        // Still halfway, although another quarter second has passed since the kill.
        Assert.Equal(new Vector3(5f, 0f, 0f), target.Position);
        Assert.True(turn.IsKilled && turn.IsDone && !turn.IsComplete);

        // Completing by kill writes the end scale and runs the callback now, a quarter second
        // before the other move ends, so "other scale" comes first in the list.
        finished.Kill(complete: true);
        world.Step(0.25f);

        Assert.Equal(new Vector3(2f, 2f, 2f), other.LocalScale);
        Assert.Equal(["other scale", "other"], calls);
        // Killed and completed tweens alike have left the system.
        Assert.Equal(0, world.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void TwoTweensOnOneTargetBothRunAndTheLaterWritesLast()
    {
        using var world = new World();
        using var scope = world.Enter();
        var target = new SceneObject("target").Transform;
        var calls = new List<string>();
        target.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("first"));
        target.MoveTo(new Vector3(0f, 0f, 10f), 2f).SetEase(Ease.Linear).OnComplete(() => calls.Add("second"));

        world.Step(1f);
        // The first move has reached X 10, but the second, at half its time, writes the whole
        // position afterwards, so X is back at 0.
        Assert.Equal(new Vector3(0f, 0f, 5f), target.Position);
        Assert.Equal(["first"], calls);
        // The second tween goes on alone and must not be disturbed by the first one having ended.
        world.Step(1f);

        Assert.Equal(new Vector3(0f, 0f, 10f), target.Position);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void ARoutineWaitingForATweenResumesInTheFrameItCompletesAfterTheCallback()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var mover = new SceneObject("mover").Transform;
        var journal = new List<string>();

        IEnumerator Body()
        {
            var tween = mover.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() => journal.Add($"callback {world.Time.FrameCount}"));
            yield return tween;
            journal.Add($"resumed {world.Time.FrameCount} at x={mover.Position.X}");
        }

        host.StartRoutine(Body());
        // 0.125 is exact in binary, so four frames make exactly 0.5 and the tween completes in
        // frame 4 without rounding doubt.
        world.StepFrames(6, 0.125f);

        Assert.Equal(["callback 4", "resumed 4 at x=1"], journal);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsSilentlyAndAFailingCallbackIsLogged()
    {
        using var world = new World();
        using var scope = world.Enter();
        var doomed = new SceneObject("doomed").Transform;
        var survivor = new SceneObject("survivor").Transform;
        var calls = new List<string>();
        var lost = doomed.MoveTo(Vector3.One, 0.5f).OnComplete(() => calls.Add("doomed"));
        // Ends in the same step as the scale tween below, whose callback must still run after this
        // one throws.
        survivor.MoveTo(Vector3.One, 0.5f).OnComplete(() => throw new InvalidOperationException("callback failure"));
        survivor.ScaleTo(Vector3.Zero, 0.5f).OnComplete(() => calls.Add("survivor"));
        world.Step(0.25f);
        world.Destroy(doomed.SceneObject);

        // Long enough to carry all three tweens past their end, so only the destruction can
        // explain the missing "doomed" entry.
        world.Step(0.5f);

        Assert.True(lost.IsKilled);
        Assert.Equal(["survivor"], calls);
        Assert.True(world.Log.Contains("callback failure"));
    }

    [Fact]
    public void TheTweenStepAllocatesNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var tweens = world.GetSystem<TweenSystem>();
        for (var i = 0; i < 100; i++)
        {
            var t = new SceneObject("t").Transform;
            t.MoveTo(new Vector3(i, 0f, 0f), 10f).SetEase(Ease.OutBack);
            t.RotateTo(new Vector3(0f, i, 0f), 10f);
            t.JumpTo(new Vector3(0f, 0f, i), 2f, 3, 10f);
        }

        // One advance ahead of the measurement keeps first-use costs out of it. Calling the system
        // directly leaves the rest of the frame out as well.
        tweens.Advance(0.01f);
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A measured pass advances 1 second of tweens that last 10, so they are all still
                // running at the final count: 100 objects with three each.
                tweens.Advance(0.01f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(300, tweens.Count);
    }

    [Fact]
    public void AnOldHandleKeepsItsOutcomeAndLeavesTheTweenThatReusedItsRunAlone()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<RoutineHost>();
        var mover = new SceneObject("mover").Transform;
        var calls = new List<string>();
        var finished = mover.MoveTo(new Vector3(1f, 0f, 0f), 0.1f);
        var killed = mover.ScaleTo(new Vector3(2f, 2f, 2f), 1f);
        killed.Kill();
        world.Step(0.2f);

        // Both runs are back in their pool; the next tweens of their kinds take them again.
        var next = mover.MoveTo(new Vector3(5f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("next"));
        var nextScale = mover.ScaleTo(new Vector3(3f, 3f, 3f), 1f).SetEase(Ease.Linear);
        var resumed = false;

        IEnumerator WaitForOld()
        {
            // The old handle is already complete, so the wait must end even though its run now
            // belongs to a tween that is still moving.
            yield return finished;
            resumed = true;
        }

        host.StartRoutine(WaitForOld());
        // Each of these calls would show if it reached the new move: "stale" in the list, a
        // different position at half time, or no completion.
        finished.OnComplete(() => calls.Add("stale")).SetEase(Ease.InBack).Kill();
        // If this reached the new scale tween, the scale would jump to 3 at once instead of being
        // 2 at half time.
        killed.Kill(complete: true);
        world.Step(0.5f);

        Assert.True(resumed);
        Assert.True(finished.IsComplete && finished.IsDone && !finished.IsKilled);
        Assert.True(killed.IsKilled && killed.IsDone && !killed.IsComplete);
        Assert.False(next.IsDone || nextScale.IsDone);
        // The new move started from X 1, where the finished one left it, so half of the way to 5
        // is 3.
        Assert.Equal(3f, mover.Position.X, 4);
        // The old scale tween was killed before any step and left the scale at 1, so half of the
        // way to 3 is 2.
        Assert.Equal(2f, mover.LocalScale.X, 4);
        world.Step(0.5f);

        Assert.Equal(["next"], calls);
        Assert.NotEqual(finished, next);
    }

    [Fact]
    public void TweensMadeAndFinishedOverAndOverWithCachedCallbacksAllocateNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var movers = new Transform[20];
        for (var i = 0; i < movers.Length; i++)
        {
            movers[i] = new SceneObject("m").Transform;
        }

        var arrivals = 0;
        Action arrived = () => arrivals++;
        var rounds = 0;
        // Static, with the mover passed as state, so one delegate serves all movers; the scale it
        // adds to serves as a counter of landings.
        Action<object> landed = static state => ((Transform)state).LocalScale += Vector3.UnitX;

        void Round(int round)
        {
            for (var i = 0; i < movers.Length; i++)
            {
                var mover = movers[i];
                mover.MoveTo(new Vector3(round, i, 0f), 0.05f).SetEase(Ease.OutBack).OnComplete(arrived);
                mover.RotateTo(new Vector3(0f, round, 0f), 0.05f).OnComplete(landed, mover);
                mover.JumpTo(new Vector3(0f, 0f, round), 1f, 1, 0.05f);
                // Killed at once to put the kill path into the measurement too. It never gets to
                // write, which leaves the scale to the landing callback.
                mover.ScaleTo(Vector3.One * 9f, 1f).Kill();
            }

            // 0.1 seconds against durations of 0.05, so the round's tweens have ended and given
            // back their runs before the next round asks for some.
            world.StepFrames(5, 0.02f);
            rounds++;
        }

        // Fills the pools before measuring, with as many runs as a later round will need.
        Round(0);
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var round = 1; round <= 10; round++)
            {
                Round(round);
            }
        });

        Assert.Equal(0, allocated);
        // Compared with a counter of rounds, since the measured action is repeated and the total
        // is not written out here.
        Assert.Equal(movers.Length * rounds, arrivals);
        Assert.All(movers, m => Assert.Equal(1f + rounds, m.LocalScale.X));
    }

    private sealed class RoutineHost : Behaviour
    {
    }
}
