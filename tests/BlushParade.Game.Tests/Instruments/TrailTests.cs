/*
 * Checks how TrailShowHandler and its per-member TrailActivator attach, release and recolour
 * trails as members join, move and jump. CreateCrowd builds a started crowd, and the tests then
 * invoke the members' callbacks by hand and read the activator's CurrentTrail, which is null while
 * nothing is drawn. The handler hears only of members added after it has started, so the order in
 * which crowd and handlers are set up decides who gets an activator. The last test drives a
 * TrailActivator directly to cover loading through the asset loader.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class TrailTests
{
    private static readonly Vector3 TrailOffset = new(0f, 0.05f, -0.2f);
    private static readonly Quaternion TrailRotation = Rotations.FromEuler(90f, 0f, 0f);

    /// <summary>
    /// Needs an entered world. The early instruments join before the first frame, when the trail
    /// handler has not yet subscribed, and so take the first places in the group. The returned
    /// members are only the count instruments that the start handler adds after them.
    /// </summary>
    private static (InstrumentGroupControl Control, TrailShowHandler Trails, Instrument[] Members) CreateCrowd(World world, int count, params Instrument[] early)
    {
        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        control.ParentForParticipants = new SceneObject("container").Transform;
        foreach (var instrument in early)
        {
            control.Group.TryAddParticipant(instrument);
        }

        var template = SceneObject.CreateTemplate("trail").AddComponent<TrailController>();
        // With a template, no asset reference and the flag false, trails are copied directly and
        // are there without waiting for a load.
        var trails = new TrailShowHandler { DefaultSettings = new TrailParameters(template, null, false, TrailRotation, TrailOffset) };
        // Trails subscribe before the formation so the pushed first placements reach them.
        var templates = new Instrument[count];
        for (var i = 0; i < count; i++)
        {
            // The first member gets a different colour from the rest, so a trail painted with
            // another member's colour would be noticed.
            templates[i] = InstrumentFixture.Template("i" + i, i == 0 ? InstrumentFixture.Rose : InstrumentFixture.Sky);
        }

        var taker = new SceneObject("taker").AddComponent<BoxCollider>();
        var startAdd = new StartAddHandler { Templates = templates, EnterTriggerToTake = taker };
        // Trails subscribe before the formation so the pushed first placements reach them.
        control.StartHandlers = [trails, new PositionSetHandler { MaxColumnCount = 2 }, startAdd];
        world.StepFrames(1);
        var members = new Instrument[count];
        for (var i = 0; i < count; i++)
        {
            // Skips the early members, which joined first: with one early instrument, member 0 is
            // participant 1.
            members[i] = (Instrument)control.Group.Participants[early.Length + i];
        }

        return (control, trails, members);
    }

    [Fact]
    public void OnlyFirstRowMembersDrawATrailInTheirColourAtTheConfiguredPlace()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (_, trails, members) = CreateCrowd(world, 3);

        for (var i = 0; i < 2; i++)
        {
            var trail = trails.ActivatorOf(members[i])!.CurrentTrail!;
            Assert.Same(members[i].Transform, trail.Transform.Parent);
            Assert.Equal(TrailOffset, trail.Transform.LocalPosition);
            Assert.Equal(members[i].MainColor, trail.TrailRenderer.StartColor);
        }

        // A back-row member still has an activator, only without a trail, so it can begin to draw
        // later.
        Assert.NotNull(trails.ActivatorOf(members[2]));
        Assert.Null(trails.ActivatorOf(members[2])!.CurrentTrail);
        Assert.DoesNotContain(members[2].Transform.Children, c => c.GetComponent<TrailController>() is not null);
    }

    [Fact]
    public void AMoveStartLetsTheTrailGoInTheWorldAndTheArrivalMakesANewOne()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (_, trails, members) = CreateCrowd(world, 1);
        var member = members[0];
        var activator = trails.ActivatorOf(member)!;
        var first = activator.CurrentTrail!;
        var place = first.Transform.Position;

        // Invoked by hand with no frame stepped, so each effect checked below happens within the
        // callback itself.
        member.OnStartToEndPosition!.Invoke(member);
        Assert.Null(activator.CurrentTrail);
        Assert.Null(first.Transform.Parent);
        // The released trail keeps its world place and stays alive, so what was drawn can fade
        // where it is instead of following the member.
        Assert.Equal(place, first.Transform.Position);
        Assert.False(first.SceneObject.IsDestroyed);

        member.OnGotEndPosition!.Invoke(member);
        // The first trail has had no time to fade, so the arrival has to attach another one.
        Assert.NotSame(first, activator.CurrentTrail);
        Assert.Same(member.Transform, activator.CurrentTrail!.Transform.Parent);
    }

    [Fact]
    public void AColourChangeRecoloursTheTrailBeingDrawnAndTheNextColourOfBackRowMembers()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (_, trails, members) = CreateCrowd(world, 3);

        members[0].ColorData = InstrumentFixture.Mint;
        members[0].ColorChanger.ChangeColor(InstrumentFixture.Mint);
        // Member 2 draws nothing, so the new colour can only be stored in its activator's
        // LastColor, for use when a trail is made.
        members[2].ColorChanger.ChangeColor(InstrumentFixture.Mint);

        Assert.Equal(InstrumentFixture.Mint.Color, trails.ActivatorOf(members[0])!.CurrentTrail!.TrailRenderer.StartColor);
        Assert.Equal(InstrumentFixture.Mint.Color, trails.ActivatorOf(members[2])!.LastColor);
    }

    [Fact]
    public void AfterAllTrailsAreLetGoOnlyJumpsStillReleaseAndMakeTrails()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (control, trails, members) = CreateCrowd(world, 2);
        var activator = trails.ActivatorOf(members[0])!;

        // Releases the current trails and sets IsDeActivated, which from here on switches off the
        // formation callbacks but not the jump callbacks.
        trails.DeActiveAllTrails();
        Assert.True(trails.IsDeActivated);
        Assert.Null(activator.CurrentTrail);
        Assert.Null(trails.ActivatorOf(members[1])!.CurrentTrail);

        members[0].OnGotEndPosition!.Invoke(members[0]);
        Assert.Null(activator.CurrentTrail);
        var late = InstrumentFixture.Create(world, "late");
        control.Group.TryAddParticipant(late);
        // A member that joins after the shutdown gets no activator at all, unlike a back-row
        // member, whose activator merely has no trail.
        Assert.Null(trails.ActivatorOf(late));

        members[0].OnEndJump!.Invoke(members[0]);
        var landed = activator.CurrentTrail;
        Assert.NotNull(landed);
        members[0].OnStartToEndPosition!.Invoke(members[0]);
        // Starting a move no longer releases the trail; before the shutdown the same callback
        // would have set CurrentTrail to null.
        Assert.Same(landed, activator.CurrentTrail);
        members[0].OnStartJump!.Invoke(members[0]);
        Assert.Null(activator.CurrentTrail);
    }

    [Fact]
    public void EarlyMembersAndRefusedFallenInstrumentsNeverDrawATrail()
    {
        using var world = new World();
        using var scope = world.Enter();
        var early = InstrumentFixture.Create(world, "early");
        // With a count of 0 the start handler adds nobody, so the early instrument is the whole
        // crowd.
        var (control, trails, _) = CreateCrowd(world, 0, early);
        var fallen = InstrumentFixture.Create(world, "fallen");
        fallen.MakeGravity();

        control.Group.TryAddParticipant(fallen);

        Assert.Null(trails.ActivatorOf(early));
        // The trail handler hears of the addition before the crowd throws the fallen instrument
        // out again, and its activator can still be looked up after the removal.
        Assert.NotNull(trails.ActivatorOf(fallen));
        Assert.Null(trails.ActivatorOf(fallen)!.CurrentTrail);
    }

    [Fact]
    public void ATrailFromTheAssetLoaderAttachesWhenReadyEvenAfterAnEarlierRelease()
    {
        using var world = new World();
        using var scope = world.Enter();
        var trailTemplate = SceneObject.CreateTemplate("loaded trail").AddComponent<TrailController>();
        world.GetSystem<BlushParade.Engine.Services.AssetLoader>().Register("trail", trailTemplate.SceneObject);
        var instrument = InstrumentFixture.Create(world);
        // No template, an asset reference and the flag true: the trail can only come from the
        // loader, under the registered key.
        var parameters = new TrailParameters(null, new BlushParade.Engine.Services.AssetReference { Key = "trail" }, true, TrailRotation, TrailOffset);
        // The second constructor takes over the shared settings and adds the colour for this one
        // instrument.
        var activator = new TrailActivator(instrument, new TrailParameters(parameters, InstrumentFixture.Rose.Color));

        activator.UpdateToNew();
        Assert.Null(activator.CurrentTrail);
        // There is no trail to release yet, so the call returns false, and it does not cancel the
        // load under way: the trail still attaches within the next five frames.
        Assert.False(activator.TryToRemoveCurrentTrail());

        world.StepFrames(5);
        var trail = activator.CurrentTrail!;
        Assert.Equal("loaded trail", trail.Name);
        Assert.Same(instrument.Transform, trail.Transform.Parent);
        Assert.Equal(TrailOffset, trail.Transform.LocalPosition);
        Assert.Equal(InstrumentFixture.Rose.Color, trail.TrailRenderer.StartColor);
    }
}
