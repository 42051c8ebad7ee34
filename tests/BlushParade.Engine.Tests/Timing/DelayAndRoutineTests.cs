using System.Collections;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;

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

        async void Run()
        {
            await world.Delay(0);
            events.Add("zero done at once");
            await world.Delay(1000);
            events.Add($"after 1000 on main={Environment.CurrentManagedThreadId == thread} frame={world.Time.FrameCount}");
            throw new InvalidOperationException("late failure");
        }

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

        host.StartRoutine(Body());
        Assert.Equal(["first 0"], steps);
        for (var frame = 1; frame <= 12; frame++)
        {
            gate = frame >= 6;
            signal.IsDone = frame >= 9;
            world.Step(0.02f);
            if (frame == 9)
            {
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
        world.StepFrames(30, 0.02f);
        Assert.False(done);
        world.Time.TimeScale = 1f;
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
            yield return new WaitUntil(() => ++asked >= 4);
        }

        var routine = host.StartRoutine(Body());
        world.StepFrames(10);

        Assert.Equal(4, asked);
        Assert.False(routine.IsRunning);
    }

    private sealed class Signal : IRoutineSignal
    {
        public bool IsDone { get; set; }
    }

    private sealed class Host : Behaviour;
}
