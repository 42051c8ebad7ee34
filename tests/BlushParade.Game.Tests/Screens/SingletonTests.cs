/*
 * Checks which component Singleton hands out as Instance when several exist, when they are
 * destroyed and when there are several worlds. Instance is answered for the world currently
 * entered, so each read happens inside an Enter scope.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.Screens;

public class SingletonTests
{
    [Fact]
    public void TheLastCreatedWinsAndADestroyedInstanceFallsBackToALiveOne()
    {
        using var world = new World();
        using var scope = world.Enter();
        var first = new SceneObject("first").AddComponent<Thing>();
        var second = new SceneObject("second").AddComponent<Thing>();
        Assert.Same(second, Thing.Instance);

        // Destroying the newest must bring back the older one that is still alive, not leave null
        // or the destroyed component.
        world.Destroy(second.SceneObject);
        Assert.Same(first, Thing.Instance);

        world.Destroy(first.SceneObject);
        Assert.Null(Thing.Instance);
    }

    [Fact]
    public void EachWorldKeepsItsOwnInstance()
    {
        using var one = new World();
        using var two = new World();
        Thing a;
        using (one.Enter())
        {
            a = new SceneObject("a").AddComponent<Thing>();
        }

        using (two.Enter())
        {
            // World one already holds an instance, so null here shows that it does not leak into
            // world two.
            Assert.Null(Thing.Instance);
        }

        using (one.Enter())
        {
            Assert.Same(a, Thing.Instance);
        }
    }

    private sealed class Thing : Singleton<Thing>;
}
