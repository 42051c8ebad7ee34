/*
 * Checks how a group control runs its handlers: the starts one after another, then AfterStart,
 * then the updates and AfterUpdate in each frame. Every test builds a control in its own entered
 * world, steps frames of 50 ms and reads two records, the handlers' shared call list and the
 * control's own Calls. Slow, failing and repeated handlers show what holds the sequence back, what
 * ends it and what lets it go on.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Tests.Groups;

public class GroupControlTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Sets both handler lists before a frame is stepped, so the control finds them when its start
    /// sequence begins.
    /// </summary>
    private static TestControl CreateControl(GroupHandler[] start, GroupHandler[] update)
    {
        var control = new SceneObject("crowd").AddComponent<TestControl>();
        control.StartHandlers = start;
        control.UpdateHandlers = update;
        return control;
    }

    [Fact]
    public void WithoutHandlersTheControlStartsInItsFirstFrameAndThenOnlyRunsAfterUpdate()
    {
        using var world = new World();
        using var scope = world.Enter();
        var control = CreateControl([], []);

        world.StepFrames(2, Frame);

        Assert.True(control.IsStarted);
        // Start and first update share a frame: two frames give one AfterStart and two AfterUpdate
        // calls.
        Assert.Equal(["AfterStart", "AfterUpdate", "AfterUpdate"], control.Calls);
    }

    [Fact]
    public void APendingStartHandlerHoldsBackLaterStartsAndEveryUpdateUntilItCompletes()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        // The delay begins in the first frame and lasts two frames of 50 ms, so it is still
        // pending after the second step and completes in the third.
        var slow = new RecordingHandler("slow", calls) { StartWork = () => world.Delay(100).AsTask() };
        var mover = new RecordingHandler("mover", calls);
        var control = CreateControl([slow], [mover]);

        world.StepFrames(2, Frame);
        Assert.Equal(["slow.Start"], calls);
        Assert.Empty(control.Calls);
        Assert.False(control.IsStarted);

        world.StepFrames(1, Frame);
        // Everything held back runs within the frame that completes the delay. The mover is listed
        // for updates only, yet it is started too, and before its first update.
        Assert.Equal(["slow.Start", "slow.Started", "mover.Start", "mover.Started", "mover.Update"], calls);
        Assert.Equal(["AfterStart", "AfterUpdate"], control.Calls);
    }

    [Fact]
    public void AHandlerListedTwiceStartsTwiceButIsSteppedOncePerFrame()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        var both = new RecordingHandler("both", calls);
        CreateControl([both], [both]);

        world.StepFrames(2, Frame);

        // One start for each listing, then one update for each of the two frames.
        Assert.Equal(["both.Start", "both.Started", "both.Start", "both.Started", "both.Update", "both.Update"], calls);
    }

    [Fact]
    public void AFailingStartEndsTheSequenceForGoodWithTheErrorLogged()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        // The faulted task throws where the handler awaits it, so "broken.Started" is never
        // logged.
        var broken = new RecordingHandler("broken", calls) { StartWork = () => Task.FromException(new InvalidOperationException("no members")) };
        var later = new RecordingHandler("later", calls);
        var control = CreateControl([broken], [later]);

        // Five frames leave room for a retry to show; the single "broken.Start" proves there is
        // none.
        world.StepFrames(5, Frame);

        Assert.Equal(["broken.Start"], calls);
        Assert.Empty(control.Calls);
        Assert.False(control.IsStarted);
        Assert.True(world.Log.Contains("no members"));
    }

    [Fact]
    public void AnUpdateErrorEndsOnlyThatFramesStep()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        var failing = new FailingUpdate();
        var after = new RecordingHandler("after", calls);
        var control = CreateControl([], [failing, after]);

        world.StepFrames(2, Frame);

        // The count reaches two because the handler is called again in the next frame, although it
        // threw in the one before.
        Assert.Equal(2, failing.Updates);
        // The list is filtered as the later handler's start entries are expected in it; only its
        // updates are cut off, along with AfterUpdate.
        Assert.Empty(calls.FindAll(c => c == "after.Update"));
        Assert.Equal(["AfterStart"], control.Calls);
        Assert.True(world.Log.Contains("update failed"));
    }

    [Fact]
    public void HandlerLookupMatchesTheExactClassWithStartHandlersFirst()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        var derived = new DerivedHandler("derived", calls);
        var inUpdate = new RecordingHandler("update", calls);
        var inStart = new RecordingHandler("start", calls);
        // The derived handler stands first, so a lookup that accepted subclasses would return it
        // for RecordingHandler. No frame is stepped: lookup does not need a started control.
        var control = CreateControl([derived, inStart], [inUpdate]);

        Assert.Same(inStart, control.GetHandlerOfType<RecordingHandler>());
        Assert.Same(derived, control.GetHandlerOfType<DerivedHandler>());
        // Each handler here derives from GroupHandler, but none is exactly that class.
        Assert.Null(control.GetHandlerOfType<GroupHandler>());
        Assert.Null(control.GetHandlerOfType<ForwardMoveHandler>());
    }

    [Fact]
    public void MembersJoiningWhileTheControlStartsGoUnderTheContainerKeepingTheirWorldPlace()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        var control = CreateControl([new RecordingHandler("slow", calls) { StartWork = () => world.Delay(1000).AsTask() }], []);
        var container = new SceneObject("container").Transform;
        container.Position = new System.Numerics.Vector3(0f, 0f, 5f);
        control.ParentForParticipants = container;
        // One frame sets the start sequence going; the 1000 ms delay then keeps it pending while
        // the member joins.
        world.StepFrames(1, Frame);

        var member = Members.Create();
        member.Transform.Position = new System.Numerics.Vector3(1f, 0f, 6f);
        control.Group.TryAddParticipant(member);

        Assert.False(control.IsStarted);
        Assert.Same(container, member.Transform.Parent);
        // World (1, 0, 6) less the container's (0, 0, 5) gives local (1, 0, 1), so the member has
        // not moved in the world.
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 1f), member.Transform.LocalPosition);
    }

    private sealed class FailingUpdate : GroupHandler
    {
        public int Updates { get; private set; }

        public override void Update(Group group)
        {
            // Counted before the throw, so failed updates are included.
            Updates++;
            throw new InvalidOperationException("update failed");
        }
    }
}
