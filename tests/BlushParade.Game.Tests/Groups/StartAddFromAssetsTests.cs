/*
 * Checks that instruments created through the asset loader join a group strictly one after
 * another, with the taker's collider off until the last has joined. CreateCrowd registers the
 * templates and wires the control, and the tests then step frames until the start completes or has
 * had time to fail.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Services;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Groups;

public class StartAddFromAssetsTests
{
    /// <summary>
    /// Call it inside an entered world and before the first step, since the handlers must be in
    /// place when the control starts. A key that is not registered is accepted here and fails only
    /// when its turn comes.
    /// </summary>
    private static (InstrumentGroupControl Control, Collider Taker, List<(int Existing, bool TakerOn)> Joins) CreateCrowd(World world, params string[] keys)
    {
        var loader = world.GetSystem<AssetLoader>();
        foreach (var key in new[] { "lipstick", "mascara", "blush" })
        {
            loader.Register(key, InstrumentFixture.Template(key, InstrumentFixture.Rose).SceneObject);
        }

        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        control.ParentForParticipants = new SceneObject("container").Transform;
        var taker = new SceneObject("taker").AddComponent<BoxCollider>();
        var joins = new List<(int, bool)>();
        // Counts the instruments present at the moment of each join. Had all been requested
        // together, the first join could already see more than one.
        control.Group.OnParticipantAdded += _ => joins.Add((world.FindObjectsOfType<Instrument>().Count, taker.Enabled));
        var references = Array.ConvertAll(keys, k => new AssetReference { Key = k });
        control.StartHandlers = [new PositionSetHandler(), new StartAddHandler { UseAssetLoader = true, InstrumentReferences = references, EnterTriggerToTake = taker }];
        return (control, taker, joins);
    }

    [Fact]
    public void EachCreationIsRequestedOnlyAfterThePreviousInstrumentHasJoined()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, taker, joins) = CreateCrowd(world, "lipstick", "mascara", "blush");

        // Creation may take several frames. The limit of 30 keeps a start that never completes
        // from hanging the test.
        for (var frame = 0; frame < 30 && !control.IsStarted; frame++)
        {
            world.StepFrames(1);
        }

        Assert.True(control.IsStarted);
        Assert.Equal(["lipstick", "mascara", "blush"], control.Group.Participants.Select(p => p.Name));
        Assert.Equal([(1, false), (2, false), (3, false)], joins);
        Assert.True(taker.Enabled);
    }

    [Fact]
    public void AFailedCreationEndsTheStartWithTheTakerOffAndTheEarlierInstrumentsKept()
    {
        using var world = new World();
        using var scope = world.Enter();
        // The failing key sits in the middle, so lipstick has joined before it and blush is never
        // reached. The taker is switched on only after the last join, so it stays off.
        var (control, taker, _) = CreateCrowd(world, "lipstick", "no such asset", "blush");

        world.StepFrames(30);

        Assert.False(control.IsStarted);
        Assert.Equal(["lipstick"], control.Group.Participants.Select(p => p.Name));
        Assert.False(taker.Enabled);
        Assert.True(world.Log.Contains("no such asset"));
    }
}
