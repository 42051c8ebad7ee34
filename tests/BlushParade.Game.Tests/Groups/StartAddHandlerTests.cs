/*
 * Covers the start handler when it fills a group from templates in memory, and the switch that
 * selects between templates and asset references. Both tests configure the control first and then
 * step a single frame, which is enough because no asset has to be loaded.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Groups;

public class StartAddHandlerTests
{
    [Fact]
    public void TemplatesJoinInOrderWithinTheFirstFrameBeforeTheUpdateHandlersStart()
    {
        using var world = new World();
        using var scope = world.Enter();
        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        control.ParentForParticipants = new SceneObject("container").Transform;
        var taker = new SceneObject("taker").AddComponent<BoxCollider>();
        var takerStates = new List<bool>();
        // Samples the taker during each join. Looking only after the frame would miss that it was
        // off in between.
        control.Group.OnParticipantAdded += _ => takerStates.Add(taker.Enabled);
        var templates = new[] { "first", "second", "third" }.Select(n => InstrumentFixture.Template(n, InstrumentFixture.Rose)).ToArray();
        var probe = new CountAtStart();
        control.StartHandlers = [new PositionSetHandler(), new StartAddHandler { Templates = templates, EnterTriggerToTake = taker }];
        // The probe is an update handler, so its Start runs after the start handlers have
        // finished. Seeing 3 members proves that every template had joined by then.
        control.UpdateHandlers = [probe];

        world.StepFrames(1);

        Assert.Equal(["first", "second", "third"], control.Group.Participants.Select(p => p.Name));
        Assert.Equal(3, probe.CountSeen);
        Assert.Equal([false, false, false], takerStates);
        Assert.True(taker.Enabled);
        Assert.True(control.IsStarted);
        // The group receives instances, and the templates themselves stay templates that can be
        // used again.
        Assert.All(templates, t => Assert.True(t.SceneObject.IsTemplate));
    }

    [Fact]
    public void OnlyTheArrayChosenByTheLoaderSwitchIsUsed()
    {
        using var world = new World();
        using var scope = world.Enter();
        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        var taker = new SceneObject("taker").AddComponent<BoxCollider>();
        // Both sources are set, but the switch selects the references. That array is empty, so
        // nothing joins even though a template is available, and the taker still ends up on.
        control.StartHandlers =
        [
            new PositionSetHandler(),
            new StartAddHandler { UseAssetLoader = true, InstrumentReferences = [], Templates = [InstrumentFixture.Template("unused", InstrumentFixture.Rose)], EnterTriggerToTake = taker },
        ];

        world.StepFrames(1);

        Assert.Equal(0, control.Group.Count);
        Assert.True(taker.Enabled);
    }

    private sealed class CountAtStart : GroupHandler
    {
        /// <summary>
        /// Starts at -1 so that a Start that was never called cannot be taken for an empty group.
        /// </summary>
        public int CountSeen { get; private set; } = -1;

        public override Task<Task> Start(Group group)
        {
            CountSeen = group.Count;
            return base.Start(group);
        }
    }
}
