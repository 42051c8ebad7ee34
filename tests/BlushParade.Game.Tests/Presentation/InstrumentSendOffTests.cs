/*
 * Checks the closing animations: InstrumentSenderToBox, which throws the instruments left in the
 * crowd into the counting box, and BallSender, which lets balls rise. The send-off tests get their
 * crowd, camera, box and sender from SendOff, start the throw directly or through the completer's
 * make-up end, and step frames to catch it before, during and after the landings. The box count is
 * followed through its event and through the stored preference, which outlives the box.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Session;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Presentation;

public class InstrumentSendOffTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(5, true)]
    [InlineData(0, true)]
    public void EveryInstrumentLeftInTheCrowdLandsInTheBoxOnceAndVanishes(int crowdSize, bool atMakeUpEnd)
    {
        using var world = new World();
        using var scope = world.Enter();
        var completer = new SceneObject("completer").AddComponent<PaintingCompleter>();
        var (sender, box, instruments) = SendOff(world, crowdSize, completer);
        var camera = sender.Camera!;
        box.Count = 7;
        var heard = new List<int>();
        box.OnCountChanged += heard.Add;
        // The count goes up while the instrument that landed is still shown: one more is on than have landed.
        box.OnCountChanged += count => Assert.Equal(7 + crowdSize - count + 1, instruments.Count(i => i.SceneObject.ActiveSelf));

        if (atMakeUpEnd)
        {
            // This reaches the sender only because SendOff assigned the completer before switching
            // the sender on.
            completer.OnMakeUpEnd!.Invoke();
        }
        else
        {
            sender.SendAllInstrumentsToBox();
        }

        world.StepFrames(10);
        Assert.Empty(heard);
        // Holds for the empty crowd as well: with nothing to throw, the sender still counts as
        // sending after ten frames.
        Assert.True(sender.IsSending);
        world.StepFrames(150);

        // From 7, a crowd of five must report 8, 9, 10, 11, 12: one step for each landing, in
        // order and without repeats. An empty crowd reports nothing.
        Assert.Equal(Enumerable.Range(8, crowdSize), heard);
        Assert.Equal(7 + crowdSize, world.Preferences.GetInt("InstrumentsCount"));
        // They land in the top-right corner of the view, two units in front of the camera.
        var corner = camera.ViewportToWorld(Vector2.One, 2f);
        Assert.All(instruments, i => Assert.True(Vector3.Distance(corner, i.Transform.Position) < 1e-3f, $"{i.Name} landed at {i.Transform.Position}, not {corner}"));
        Assert.All(instruments, i => Assert.False(i.SceneObject.ActiveSelf));
        // The throwing flag stays set after the landing; it does not mean that an instrument is
        // still in the air.
        Assert.All(instruments, i => Assert.True(i.IsThrowing));
        Assert.False(sender.IsSending);
    }

    [Fact]
    public void TwoStartsEachThrowAndCountTheirOwnInstrumentsEvenWithoutGaps()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (sender, box, instruments) = SendOff(world, 10);
        // Without a delay between throws the flights of one start overlap closely, which is the
        // hardest case for keeping the two starts apart.
        sender.DelaySend = 0f;
        var allLanded = 0;
        sender.OnAllLanded += () => allLanded++;

        sender.SendAllInstrumentsToBox();
        world.StepFrames(25);
        sender.SendAllInstrumentsToBox();
        world.StepFrames(10);
        Assert.True(sender.IsSending);
        world.StepFrames(150);

        // The second start takes the same ten instruments again, so the box gets ten from each
        // start, and the end is announced once per start.
        Assert.Equal(20, box.Count);
        Assert.Equal(2, allLanded);
        Assert.False(sender.IsSending);
        Assert.All(instruments, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void EachLandingIsMatchedToTheInstrumentWhoseFlightEnded()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (sender, box, instruments) = SendOff(world, 3);
        var landed = new List<Instrument>();
        sender.OnLanded += landed.Add;
        sender.SendAllInstrumentsToBox();
        world.StepFrames(40);
        // All three must be in flight already, or killing the third one's tween would find nothing
        // to complete.
        Assert.All(instruments, i => Assert.True(i.IsThrowing));

        // The last one thrown is cut short and lands first; the others are still on their way.
        world.GetSystem<TweenSystem>().Kill(instruments[2].Transform, complete: true);

        Assert.Equal([instruments[2]], landed);
        Assert.False(instruments[2].SceneObject.ActiveSelf);
        Assert.True(instruments[0].SceneObject.ActiveSelf && instruments[1].SceneObject.ActiveSelf);
        Assert.Equal(1, box.Count);
        world.StepFrames(120);
        // The order of landing differs from the order of throwing, so a sender that paired
        // landings with a queue of throws would report the wrong instrument here.
        Assert.Equal([instruments[2], instruments[0], instruments[1]], landed);
        Assert.Equal(3, box.Count);
    }

    /// <summary>
    /// The frame counts stop the send-off at different stages, from before the first step to well
    /// into the flights. The total must be 4 + 6 = 10 in each case.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(30, false)]
    [InlineData(50, false)]
    [InlineData(10, true)]
    [InlineData(50, true)]
    public void LeavingDuringTheSendOffCountsEveryInstrumentStillOnItsWayOnce(int frames, bool quit)
    {
        using var world = new World();
        using var scope = world.Enter();
        var (sender, box, _) = SendOff(world, 6);
        box.Count = 4;
        sender.SendAllInstrumentsToBox();
        world.StepFrames(frames);

        if (quit)
        {
            // Quitting and then destroying gives the sender two occasions to settle what is still
            // on its way; the second must not count it again.
            world.NotifyApplicationQuit();
        }

        // The box goes first, so the sender has to settle its remaining instruments without a live
        // box.
        world.Destroy(box.SceneObject);
        world.Destroy(sender.SceneObject);
        // Further frames would expose a flight that outlived its sender and raised the count past
        // 10.
        world.StepFrames(120);

        Assert.Equal(10, world.Preferences.GetInt(InstrumentsBox.CountKey));
    }

    /// <summary>A crowd of lipsticks, a camera, a box and a sender; with a completer, the sender listens to its make-up end.</summary>
    private static (InstrumentSenderToBox Sender, InstrumentsBox Box, List<Instrument> Instruments) SendOff(World world, int crowdSize, PaintingCompleter? completer = null)
    {
        var control = new SceneObject("crowd").AddComponent<InstrumentGroupControl>();
        var instruments = new List<Instrument>();
        for (var i = 0; i < crowdSize; i++)
        {
            var instrument = InstrumentFixture.Create(world, $"lipstick {i}");
            instrument.Transform.Position = new Vector3(i * 0.4f, 0f, 0f);
            Assert.True(control.Group.TryAddParticipant(instrument));
            instruments.Add(instrument);
        }

        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -6f);
        var box = new SceneObject("box").AddComponent<InstrumentsBox>();
        var holder = new SceneObject("sender");
        // The holder is off while the fields are filled in, so the sender's enabling hooks run
        // with its completer, box and camera already set.
        holder.SetActive(false);
        var sender = holder.AddComponent<InstrumentSenderToBox>();
        sender.InstrumentGroupControl = control;
        sender.InstrumentBox = box;
        sender.Camera = camera;
        sender.Completer = completer;
        holder.SetActive(true);
        world.StepFrames(1);
        return (sender, box, instruments);
    }

    [Fact]
    public void BallsRiseByTheirUpValueAndDriftAtMostTheSideRange()
    {
        using var world = new World();
        using var scope = world.Enter();
        var stage = new SceneObject("stage");
        var balls = new Transform[8];
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i] = new SceneObject($"ball {i}", stage.Transform).Transform;
        }

        var holder = new SceneObject("balls");
        // An inactive sender must not move the balls, which the 60 frames before it is switched on
        // confirm.
        holder.SetActive(false);
        var sender = holder.AddComponent<BallSender>();
        sender.Balls = balls;
        world.StepFrames(60);
        Assert.All(balls, b => Assert.Equal(Vector3.Zero, b.LocalPosition));

        holder.SetActive(true);
        world.StepFrames(60 * 5 + 60);

        Assert.All(balls, b =>
        {
            // Neither the rise nor the side range is set here, so 200 and 4 are the component's
            // defaults. Positions are local, relative to the stage.
            Assert.Equal(200f, b.LocalPosition.Y, 3);
            Assert.InRange(b.LocalPosition.X, -4f, 4f);
            Assert.InRange(b.LocalPosition.Z, -4f, 4f);
        });
        // Shows that the drift is drawn for each ball, not once for the whole set.
        Assert.True(balls.Select(b => b.LocalPosition.X).Distinct().Count() > 1, "every ball drifted the same way");
    }
}
