using BlushParade.Engine.Core;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Content;

public class ComponentWarmUpTests
{
    // A start warms up on a worker while the main thread builds its own world: every kind must be
    // makeable in a bare world, and the warm-up must leave the other world alone.
    [Fact]
    public void EveryKindOfComponentIsMadeInAWorldOfItsOwnBesideAnotherWorld()
    {
        using var world = new World();
        using var scope = world.Enter();
        var before = new SceneObject("before").AddComponent<Instrument>();

        var kinds = 0;
        var worker = new Thread(() => kinds = ComponentWarmUp.Run());
        worker.Start();
        worker.Join();

        Assert.True(kinds >= 50, $"only {kinds} kinds of component found");
        Assert.Same(world, World.Current);
        Assert.Same(before, Assert.Single(world.FindObjectsOfType<Instrument>()));
    }
}
