/*
 * Runs a whole crowd scene through one story, from the first frame to a colour gate, with a fixed
 * time step. Build registers and loads the scene and returns handles to the objects the test
 * watches. The test then steps frames until an expected event occurs and checks state and timing
 * at that point, each stage relying on the one before it. Positions along z set the order of
 * events: loose instruments at 6 and 8, the obstacle at 20, the gate at 30.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Physics;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Integration;

/// <summary>A small runner scene built in code: three starting instruments, two loose ones, an obstacle and a gate.</summary>
public class CrowdSceneTests
{
    /// <summary>
    /// This makes fifty frames a second. StepUntil counts time with the same step it passes to the
    /// world, so its limits are in world seconds.
    /// </summary>
    private const float Frame = 0.02f;
    private static readonly Vector3 InstrumentSize = new(0.3f, 0.7f, 0.3f);

    /// <summary>
    /// Control and Poof stay null and Loose stays empty until the scene callback has run, so read
    /// them after LoadScene.
    /// </summary>
    private sealed class Scene
    {
        public InstrumentGroupControl Control { get; set; } = null!;

        public List<Instrument> Loose { get; } = [];

        public InstrumentColorData GateColor { get; } = InstrumentFixture.Mint;

        public SceneObject Poof { get; set; } = null!;
    }

    private static Instrument InstrumentTemplate(string name)
    {
        var template = InstrumentFixture.Template(name, InstrumentFixture.Rose);
        var collider = template.SceneObject.AddComponent<BoxCollider>();
        // Half the height of 0.7 lifts the box so that it stands on the instrument's origin, from
        // y 0 to 0.7.
        collider.Center = new Vector3(0f, 0.35f, 0f);
        collider.Size = InstrumentSize;
        collider.IsTrigger = true;
        return template;
    }

    /// <summary>
    /// The position is relative to the parent if one is given. The collider is in place before T is
    /// added, so T can find it from the start.
    /// </summary>
    private static T Box<T>(string name, Vector3 position, Vector3 size, bool trigger, Transform? parent = null) where T : Component
    {
        var owner = new SceneObject(name, parent);
        owner.Transform.LocalPosition = position;
        var collider = owner.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return owner.AddComponent<T>();
    }

    private static Scene Build(World world)
    {
        var scene = new Scene();
        // The callback fills the scene object while the scene loads, which is why Build loads it
        // before returning the handles.
        world.RegisterScene("crowd", _ =>
        {
            var vibration = new SceneObject("haptics").AddComponent<Vibration>();
            var poof = new SceneObject("poof effect").AddComponent<PoofEffect>();
            scene.Poof = SceneObject.CreateTemplate("poof");
            poof.Template = scene.Poof;
            Box<Floor>("floor", new Vector3(0f, -0.4f, 50f), new Vector3(4f, 1f, 200f), trigger: false);

            var target = new SceneObject("steering target").Transform;
            var follower = new SceneObject("follower").AddComponent<AlwaysFollow>();
            follower.Target = target;
            // The test sends no swipes, so the crowd runs straight and the side offsets of the
            // slots decide who meets the obstacle.
            var swipe = new SceneObject("swipe").AddComponent<SwipeSideInput>();

            var container = new SceneObject("container").Transform;
            var control = new SceneObject("crowd control").AddComponent<InstrumentGroupControl>();
            control.ParentForParticipants = container;
            // The area is as wide as the floor, x -2 to 2, so loose instruments at x 0 and 0.6 are
            // both caught. As a child of the container it goes along with the crowd.
            var taker = Box<AreaInstrumentTaker>("taker", new Vector3(0f, 0.35f, 0.5f), new Vector3(4f, 0.7f, 0.6f), trigger: true, container);
            taker.GroupControl = control;
            taker.Vibration = vibration;
            var trailTemplate = SceneObject.CreateTemplate("trail").AddComponent<TrailController>();
            control.StartHandlers =
            [
                new TrailShowHandler { DefaultSettings = new TrailParameters(trailTemplate, null, false, Quaternion.Identity, new Vector3(0f, 0.02f, -0.2f)) },
                new PositionSetHandler { RowsOffset = -1f },
                new StartAddHandler
                {
                    Templates = [InstrumentTemplate("first"), InstrumentTemplate("second"), InstrumentTemplate("third")],
                    EnterTriggerToTake = taker.GetComponent<Collider>(),
                },
            ];
            control.UpdateHandlers =
            [
                new ForwardMoveHandler(),
                new SideRotateHandler { SwipeSideInput = swipe, Translate = follower },
                new SizeChangeHandler(),
            ];
            scene.Control = control;

            foreach (var (name, position) in new[] { ("loose left", new Vector3(0f, 0f, 6f)), ("loose right", new Vector3(0.6f, 0f, 8f)) })
            {
                scene.Loose.Add(world.Instantiate(InstrumentTemplate(name), position));
            }

            // The obstacle covers x 0.29 to 0.49. An instrument 0.3 wide in the slot at 0.39 hits
            // it, while those at 0 and -0.39 pass by.
            Box<Let>("obstacle", new Vector3(0.39f, 0.35f, 20f), new Vector3(0.2f, 0.7f, 0.2f), trigger: false);
            var gate = Box<ColorChangeArea>("mint gate", new Vector3(0f, 0.35f, 30f), new Vector3(4f, 1f, 0.5f), trigger: true);
            gate.ColorData = scene.GateColor;
        });
        world.LoadScene("crowd");
        return scene;
    }

    [Fact]
    public void ACrowdTakesInInstrumentsLosesOneToAnObstacleClosesRanksAndTakesTheGateColour()
    {
        using var world = new World();
        using var scope = world.Enter();
        var scene = Build(world);
        var group = scene.Control.Group;

        world.StepFrames(1, Frame);
        Assert.True(scene.Control.IsStarted);
        Assert.Equal(["first", "second", "third"], group.Participants.Select(p => p.Name));
        // Starting instruments count as fully entered at once; the loose ones below need time for
        // it.
        Assert.All(group.Participants, p => Assert.True(p.IsEnteredToEnd));
        Assert.Equal(-0.39f, group.Participants[1].Transform.LocalPosition.X, 4);
        var trails = scene.Control.GetHandlerOfType<TrailShowHandler>()!;
        Assert.All(group.Participants, p => Assert.Same(p.Transform, trails.ActivatorOf(p)!.CurrentTrail!.Transform.Parent));

        scene.Control.GetHandlerOfType<ForwardMoveHandler>()!.StartMove();
        var loose = scene.Loose[0];
        StepUntil(world, () => group.IsParticipantContains(loose), seconds: 3f);
        var joinedAt = world.Time.Time;
        Assert.False(loose.IsEnteredToEnd);
        Assert.Equal(4, group.Count);
        StepUntil(world, () => loose.IsEnteredToEnd, seconds: 2f);
        // Joining and settling are two moments: a loose instrument is a participant on contact but
        // takes about 1.2 s to arrive in its slot. Comparing to one decimal absorbs the frame
        // step.
        Assert.Equal(1.2f, world.Time.Time - joinedAt, 1);
        StepUntil(world, () => group.Count == 5 && group.Participants[4].IsEnteredToEnd, seconds: 3f);

        // Index 2 holds the slot at x 0.39, in line with the obstacle.
        var victim = (Instrument)group.Participants[2];
        StepUntil(world, () => !group.IsParticipantContains(victim), seconds: 8f);
        var leftAt = world.Time.Time;
        Assert.True(victim.IsGravity);
        Assert.Null(victim.Transform.Parent);
        Assert.Equal(4, group.Count);
        // The list closes up at once, so index 2 is already the next instrument, but its
        // EndPosition still names the old slot. It takes over the free slot about a second later.
        var movedUp = group.Participants[2];
        var oldSlot = movedUp.EndPosition;

        StepUntil(world, () => movedUp.EndPosition != oldSlot, seconds: 2f);
        Assert.Equal(1f, world.Time.Time - leftAt, 1);
        Assert.Equal(0.39f, movedUp.EndPosition.X, 4);

        // This is one unit past the gate's centre, so the checks on colour come after the
        // crossing.
        StepUntil(world, () => group.Participants[0].Transform.Position.Z > 31f, seconds: 6f);
        Assert.All(group.Participants, p =>
        {
            var instrument = (Instrument)p;
            Assert.Same(scene.GateColor, instrument.ColorData);
            Assert.True(InstrumentFixture.Shows(instrument, scene.GateColor));
            Assert.False(InstrumentFixture.Shows(instrument, InstrumentFixture.Rose));
        });
        // There is one poof for each remaining participant; the victim stayed behind before the
        // gate and adds none.
        Assert.Equal(group.Count, world.FindObjectsOfType<Transform>().Count(t => t.Name == "poof"));
        Assert.All(group.Participants, p => Assert.Equal(scene.GateColor.Color, trails.ActivatorOf(p)!.CurrentTrail!.TrailRenderer.StartColor));
        // Having left the crowd at the obstacle near z 20, the victim must not travel on with the
        // others.
        Assert.True(victim.Transform.Position.Z < 21f, $"the fallen instrument moved on to {victim.Transform.Position}");
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Steps before it tests, so a condition that already holds still costs one frame. A limit of 3
    /// s allows about 150 frames, after which the test fails and reports the world's time.
    /// </summary>
    private static void StepUntil(World world, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            world.StepFrames(1, Frame);
            if (condition())
            {
                return;
            }
        }

        Assert.Fail($"Nothing happened within {seconds} s (at {world.Time.Time} s).");
    }
}
