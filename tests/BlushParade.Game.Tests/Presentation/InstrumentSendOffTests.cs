using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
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
        box.Count = 7;
        var heard = new List<int>();
        box.OnCountChanged += heard.Add;
        var completer = new SceneObject("completer").AddComponent<PaintingCompleter>();
        var holder = new SceneObject("sender");
        holder.SetActive(false);
        var sender = holder.AddComponent<InstrumentSenderToBox>();
        sender.InstrumentGroupControl = control;
        sender.InstrumentBox = box;
        sender.Camera = camera;
        sender.Completer = completer;
        holder.SetActive(true);
        world.StepFrames(1);

        if (atMakeUpEnd)
        {
            completer.OnMakeUpEnd!.Invoke();
        }
        else
        {
            sender.SendAllInstrumentsToBox();
        }

        world.StepFrames(10);
        Assert.Empty(heard);
        Assert.True(sender.IsSending);
        world.StepFrames(150);

        Assert.Equal(Enumerable.Range(8, crowdSize), heard);
        Assert.Equal(7 + crowdSize, world.Preferences.GetInt("InstrumentsCount"));
        Assert.All(instruments, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.All(instruments, i => Assert.True(i.IsThrowing));
        Assert.False(sender.IsSending);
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
        holder.SetActive(false);
        var sender = holder.AddComponent<BallSender>();
        sender.Balls = balls;
        world.StepFrames(60);
        Assert.All(balls, b => Assert.Equal(Vector3.Zero, b.LocalPosition));

        holder.SetActive(true);
        world.StepFrames(60 * 5 + 60);

        Assert.All(balls, b =>
        {
            Assert.Equal(200f, b.LocalPosition.Y, 3);
            Assert.InRange(b.LocalPosition.X, -4f, 4f);
            Assert.InRange(b.LocalPosition.Z, -4f, 4f);
        });
        Assert.True(balls.Select(b => b.LocalPosition.X).Distinct().Count() > 1, "every ball drifted the same way");
    }
}
