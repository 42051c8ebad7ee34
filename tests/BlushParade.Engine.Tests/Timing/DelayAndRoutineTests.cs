/*
 * Pins down how a World wakes code that waits: delays, awaited or given a callback, which follow a
 * ManualClock, and routines, which follow frames and scaled time. Each test builds a World, enters
 * it, starts the waiting code and then steps frames by hand, so the frame numbers in the expected
 * strings can be counted from zero. A delay test must advance the clock before it steps, because
 * the due delays run inside Step. The allocation tests reuse their delegates and enumerators, so
 * that what is measured is the engine's own cost.
 */
using System.Collections;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Timing;

public class DelayAndRoutineTests
{
    [Fact]
    public void DelaysResumeOnTheMainThreadInALaterFramesPump()
    {
        var clock = new ManualClock();
        using var world = new World(new WorldOptions { Clock = clock });
        var thread = Environment.CurrentManagedThreadId;
        var events = new List<string>();
        using (world.Enter())
        {
            Run();
        }

        // An async void method has no task to carry its exception, so the late throw can only be
        // seen through the world, whose log is checked at the end.
        async void Run()
        {
            await world.Delay(0);
            events.Add("zero done at once");
            await world.Delay(1000);
            events.Add($"after 1000 on main={Environment.CurrentManagedThreadId == thread} frame={world.Time.FrameCount}");
            throw new InvalidOperationException("late failure");
        }

        // One short of the 1000 asked for, so frame 1 must leave the delay pending. The further 1
        // makes it due in frame 2, and the third step shows that it resumes once only.
        clock.Advance(999);
        world.Step(0.016f);
        Assert.Equal(["zero done at once"], events);
        clock.Advance(1);
        world.Step(0.016f);
        world.Step(0.016f);

        Assert.Equal(["zero done at once", "after 1000 on main=True frame=2"], events);
        Assert.True(world.Log.Contains("late failure"));
    }

    [Fact]
    public void AwaitedAndCallbackDelaysRunInDueOrderAndAllocateNothingOnceWarm()
    {
        var clock = new ManualClock();
        using var world = new World(new WorldOptions { Clock = clock });
        var order = new List<string>(64);
        var awaited = 0;
        Action plain = () => order.Add("plain");
        // Takes the list as state instead of capturing it, which lets the lambda be static and one
        // delegate serve every round.
        Action<object> withState = static state => ((List<string>)state).Add("state");
        Action failing = () => throw new InvalidOperationException("delayed failure");

        // One pooled async method awaiting again and again, as a long-lived loop would.
        [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
        async ValueTask Loop()
        {
            while (true)
            {
                // Resuming inside the pump asks for the next 30 from the clock's present time, so
                // the loop falls due again exactly when the next round has advanced its 30.
                await world.Delay(30);
                awaited++;
                order.Add("awaited");
            }
        }

        void Round(bool fail = false)
        {
            order.Clear();
            // Scheduled before the shorter delay on purpose: the expected order plain (10), state
            // (20), awaited (30) must come from due times and not from the order of the calls.
            world.Delay(20, withState, order);
            world.Delay(10, plain);
            if (fail)
            {
                // Logging a failure allocates, so only the warm-up round fails.
                world.Delay(20, failing);
            }

            clock.Advance(30);
            world.Step(0.016f);
        }

        using (world.Enter())
        {
            _ = Loop();
            // The warm-up round also has a callback that throws at 20; "awaited", due at 30, must
            // still run after it.
            Round(fail: true);
            Assert.Equal(["plain", "state", "awaited"], order);
            var allocated = AllocationMeter.LeastOf(3, () =>
            {
                for (var i = 0; i < 20; i++)
                {
                    Round();
                }
            });

            Assert.Equal(0, allocated);
        }

        // The list is cleared at the start of a round, so this is the order of the last measured
        // round.
        Assert.Equal(["plain", "state", "awaited"], order);
        // One warm-up round plus at least one measured pass of 20 rounds.
        Assert.True(awaited >= 21, $"awaited {awaited} times");
        Assert.True(world.Log.Contains("delayed failure"));
        // What remains is the loop's own next delay, asked for when it last resumed; the callback
        // delays have left nothing behind.
        Assert.Equal(1, world.PendingDelayCount);
    }

    [Fact]
    public void RoutinesHonourEveryKindOfWaitAndStopWithTheirHost()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<Host>();
        var steps = new List<string>();
        var gate = false;
        var signal = new Signal();

        IEnumerator Nested()
        {
            steps.Add($"nested {world.Time.FrameCount}");
            yield return null;
            steps.Add($"nested end {world.Time.FrameCount}");
        }

        IEnumerator Body()
        {
            steps.Add($"first {world.Time.FrameCount}");
            yield return null;
            steps.Add($"next {world.Time.FrameCount}");
            yield return new WaitSeconds(0.05f);
            steps.Add($"seconds {world.Time.FrameCount}");
            yield return new WaitUntil(() => gate);
            steps.Add($"until {world.Time.FrameCount}");
            yield return Nested();
            yield return signal;
            steps.Add($"signal {world.Time.FrameCount}");
            yield return WaitEndOfFrame.Instance;
            steps.Add($"end of frame {world.Time.FrameCount}");
            yield return null;
            steps.Add("never");
        }

        // StartRoutine runs the body up to its first yield before it returns, hence "first 0" with
        // no frame stepped.
        host.StartRoutine(Body());
        Assert.Equal(["first 0"], steps);
        // At 0.02 a frame, the 0.05 wait begun in frame 2's predecessor needs three frames (0.06),
        // so it ends in frame 4. The nested routine starts in frame 6 without losing a frame, and
        // its parent goes on to the signal in frame 7, where it ended.
        for (var frame = 1; frame <= 12; frame++)
        {
            // Both conditions are set before the step, so the routine sees them in that same
            // frame: 6 for the gate, 9 for the signal.
            gate = frame >= 6;
            signal.IsDone = frame >= 9;
            world.Step(0.02f);
            if (frame == 9)
            {
                // The last yield would resume in frame 10. Switching the object off after frame 9
                // must end the routine, so the remaining frames do not add "never".
                host.SceneObject.SetActive(false);
            }
        }

        Assert.Equal(["first 0", "next 1", "seconds 4", "until 6", "nested 6", "nested end 7", "signal 9", "end of frame 9"], steps);
    }

    [Fact]
    public void WaitSecondsFollowsScaledTimeSoAZeroTimeScalePausesIt()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<Host>();
        var done = false;

        IEnumerator Body()
        {
            yield return new WaitSeconds(0.1f);
            done = true;
        }

        host.StartRoutine(Body());
        world.Time.TimeScale = 0f;
        // This is 0.6 seconds unscaled, six times the wait, so a wait that ignored the time scale
        // would be over.
        world.StepFrames(30, 0.02f);
        Assert.False(done);
        world.Time.TimeScale = 1f;
        // Five frames add up to just 0.1, so a sixth keeps the result from hanging on float
        // rounding.
        world.StepFrames(6, 0.02f);
        Assert.True(done);
    }

    [Fact]
    public void WaitUntilIsAskedOncePerFrame()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<Host>();
        var asked = 0;

        IEnumerator Body()
        {
            // Turns true on the fourth call. Being asked again after that would push the count
            // past 4 within the ten frames.
            yield return new WaitUntil(() => ++asked >= 4);
        }

        var routine = host.StartRoutine(Body());
        world.StepFrames(10);

        Assert.Equal(4, asked);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AnEndedRoutinesHandleLeavesTheRoutineThatReusesItsRunAlone()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<Host>();
        // Its one step is taken by StartRoutine, and the next MoveNext returns false, so two
        // frames are enough to end it.
        var first = new Frames(1);
        var old = host.StartRoutine(first);
        world.StepFrames(2);
        Assert.False(old.IsRunning);

        var second = new Frames(3);
        var fresh = host.StartRoutine(second);
        // Both ways of stopping are tried with the ended handle, and neither may touch the routine
        // now running.
        old.Stop();
        host.StopRoutine(old);
        world.StepFrames(1);

        Assert.True(fresh.IsRunning);
        Assert.False(old.IsRunning);
        Assert.NotEqual(old, fresh);
        // The second routine took step 1 at its start and step 2 in the frame above; these frames
        // bring step 3 and then the end.
        world.StepFrames(3);
        Assert.Equal(3, second.Steps);
        Assert.True(fresh.IsDone);
    }

    [Fact]
    public void StartingAndEndingRoutinesInPlayAllocatesNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<Host>();
        var steps = new Frames[8];
        for (var i = 0; i < steps.Length; i++)
        {
            // Lengths of 1 to 8 make the routines end in different frames, so starts and ends are
            // spread over the run.
            steps[i] = new Frames(i + 1);
        }

        var bytes = AllocationMeter.LeastOf(3, () =>
        {
            foreach (var routine in steps)
            {
                // Without the rewind a finished enumerator would return false at once on the
                // second pass and the routine would end where it starts.
                routine.Rewind();
                host.StartRoutine(routine);
            }

            world.StepFrames(steps.Length + 1);
        });

        Assert.Equal(0, bytes);
        Assert.All(steps, routine => Assert.Equal(routine.Length, routine.Steps));
    }

    /// <summary>A routine of <see cref="Length"/> frames that can be run again, so its steps are not made anew.</summary>
    private sealed class Frames(int length) : IEnumerator
    {
        public int Length => length;

        public int Steps { get; private set; }

        public object? Current => null;

        /// <summary>
        /// Returns true as many times as the length says, and leaves the count alone at the end, so
        /// Steps equal to Length means the routine ran out fully.
        /// </summary>
        public bool MoveNext()
        {
            if (Steps == length)
            {
                return false;
            }

            Steps++;
            return true;
        }

        public void Rewind() => Steps = 0;

        public void Reset() => Rewind();
    }

    /// <summary>
    /// Set by hand from the test's frame loop; the routine that yielded it goes on once IsDone
    /// reads true.
    /// </summary>
    private sealed class Signal : IRoutineSignal
    {
        public bool IsDone { get; set; }
    }

    private sealed class Host : Behaviour;
}
