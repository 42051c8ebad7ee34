/*
 * Checks how a routine treats yielded objects that are not waits of the engine: a Task holds it
 * until completion, while a plain number or string costs one frame, as null does.
 */
using System.Collections;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Timing;

public class RoutineTaskWaitTests
{
    [Fact]
    public void ATaskHoldsARoutineUntilItCompletesAndAnyOtherYieldedValueWaitsOneFrame()
    {
        using var world = new World();
        using var scope = world.Enter();
        var host = new SceneObject("host").AddComponent<Waiter>();
        var pending = new TaskCompletionSource();
        var steps = new List<string>();

        IEnumerator Body()
        {
            yield return pending.Task;
            steps.Add($"task {world.Time.FrameCount}");
            yield return 42;
            steps.Add($"value {world.Time.FrameCount}");
            yield return "text";
            steps.Add($"text {world.Time.FrameCount}");
        }

        host.StartRoutine(Body());
        for (var frame = 1; frame <= 8; frame++)
        {
            // Completed before the fourth step, so the routine resumes within frame 4, and the two
            // plain values then take it to frames 5 and 6.
            if (frame == 4)
            {
                pending.SetResult();
            }

            world.Step(0.02f);
        }

        Assert.Equal(["task 4", "value 5", "text 6"], steps);
    }

    private sealed class Waiter : Behaviour;
}
