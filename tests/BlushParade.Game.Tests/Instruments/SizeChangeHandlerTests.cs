/*
 * Checks the per-frame size drain on three members added in the order a, b, c: it does nothing
 * until IsChanging is set, and a frame's pass ends at the first empty member, which is dropped
 * from the group.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class SizeChangeHandlerTests
{
    [Fact]
    public void TheDrainIsOffUnlessSwitchedOnAndThenDropsTheFirstEmptyMemberOnlyPerFrame()
    {
        using var world = new World();
        using var scope = world.Enter();
        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        var container = new SceneObject("container").Transform;
        control.ParentForParticipants = container;
        var drain = new SizeChangeHandler();
        control.StartHandlers = [new BlushParade.Game.Groups.PositionSetHandler()];
        control.UpdateHandlers = [drain];
        var (a, b, c) = (InstrumentFixture.Create(world, "a"), InstrumentFixture.Create(world, "b"), InstrumentFixture.Create(world, "c"));
        foreach (var instrument in new[] { a, b, c })
        {
            control.Group.TryAddParticipant(instrument);
        }

        world.StepFrames(10, 0.1f);
        Assert.Equal([1f, 1f, 1f], [a.SizeChanger.CurrentSize, b.SizeChanger.CurrentSize, c.SizeChanger.CurrentSize]);

        drain.IsChanging = true;
        b.SizeChanger.TryRemoveCurrentSize(1f);
        world.StepFrames(1, 0.1f);

        Assert.Equal([a, c], control.Group.Participants);
        // The drain is 0.05 per second, so 0.1 s takes 0.005 from a. The pass ended at b, so c is
        // untouched until the next frame.
        Assert.Equal(0.995f, a.SizeChanger.CurrentSize, 5);
        Assert.Equal(1f, c.SizeChanger.CurrentSize);
        // Being dropped ends group membership only: b neither falls nor leaves the container.
        Assert.False(b.IsGravity);
        Assert.Same(container, b.Transform.Parent);

        world.StepFrames(1, 0.1f);
        Assert.Equal(0.995f, c.SizeChanger.CurrentSize, 5);

        drain.StopChanging();
        world.StepFrames(5, 0.1f);
        // Two drained frames give 1 - 2 × 0.005; the five after stopping take nothing.
        Assert.Equal(0.99f, a.SizeChanger.CurrentSize, 5);
    }
}
