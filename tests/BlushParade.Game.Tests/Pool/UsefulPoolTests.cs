/*
 * Checks how the pool system hands out copies, takes them back and reports wrong use. Each test
 * builds a PoolFixture, whose world stays entered until it is disposed, and spawns through its
 * system. Label must run before the first spawn in tests that read names or events, because
 * unlabelled copies record nothing.
 */
using BlushParade.Game.Pool;

namespace BlushParade.Game.Tests.Pool;

public class UsefulPoolTests
{
    [Fact]
    public void ThePoolIsARingWhoseFourthRequestTakesOverTheFirstCopy()
    {
        using var pool = new PoolFixture(3);
        pool.Label(0);
        Assert.All(pool.Parents[0].Children, c => Assert.False(c.SceneObject.ActiveSelf));

        var handedOut = Enumerable.Range(0, 4).Select(_ => pool.System.Spawn<Tile>().Name).ToList();

        Assert.Equal(["A", "B", "C", "A"], handedOut);
        // The takeover calls A's despawn hook while A is still on, then its spawn hook. A copy
        // taken back through DeSpawn is switched off before the hook runs instead.
        Assert.Equal(["A spawned on", "B spawned on", "C spawned on", "A despawned on", "A spawned on"], pool.Events);
        Assert.All(pool.Parents[0].Children, c => Assert.True(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ACopyTakenBackEarlyDoesNotJumpTheQueue()
    {
        using var pool = new PoolFixture(3);
        pool.Label(0);
        pool.System.Spawn<Tile>();
        pool.System.Spawn<Tile>();
        var c = pool.System.Spawn<Tile>();
        pool.System.DeSpawn(c);

        // C is free, yet the ring moves on to A, which is still out and so gets despawned and
        // spawned again.
        var next = pool.System.Spawn<Tile>();

        Assert.Equal("A", next.Name);
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.Equal(["A despawned on", "A spawned on"], pool.Events.TakeLast(2));
    }

    [Fact]
    public void OfTwoPoolsWithOneClassNameOnlyTheFirstIsUsed()
    {
        using var pool = new PoolFixture(2, 2);

        // Three requests against a first pool of two: the third reuses a copy there although the
        // second pool is untouched.
        var parents = Enumerable.Range(0, 3).Select(_ => pool.System.Spawn<Tile>().Transform.Parent).ToList();

        Assert.All(parents, p => Assert.Same(pool.Parents[0], p));
        Assert.All(pool.Parents[1].Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AClassNoTemplateIsNamedAfterFailsWithTheFixedMessage()
    {
        using var pool = new PoolFixture(2);

        Assert.Equal("Wrong T to spawn (no prefab in queue for spawn", Assert.Throws<InvalidOperationException>(() => pool.System.Spawn<Stone>()).Message);
        // The base class is looked up by its own name, not matched by assignability.
        Assert.Equal("Wrong T to spawn (no prefab in queue for spawn", Assert.Throws<InvalidOperationException>(() => pool.System.Spawn<UsefulObject>()).Message);
        Assert.All(pool.Parents[0].Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void APoolWithoutCopiesFailsNamingItsClass()
    {
        // The pool exists and its class matches, so the failure is about the missing copies and
        // not about an unknown class.
        using var pool = new PoolFixture(0);

        var error = Assert.Throws<InvalidOperationException>(() => pool.System.Spawn<Tile>());

        Assert.Equal("The pool of Tile has no copies; give it a max count of 1 or more.", error.Message);
    }

    [Fact]
    public void TakingBackTwiceSwitchesOffAndCallsTheHookTwice()
    {
        using var pool = new PoolFixture(2);
        pool.Label(0);
        var a = pool.System.Spawn<Tile>();

        a.DeSpawn();
        // Taking back does not check whether the copy is already off, so hooks must tolerate
        // repeated calls.
        a.DeSpawn();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(["A spawned on", "A despawned off", "A despawned off"], pool.Events);
    }

    [Fact]
    public void WithoutALivePoolSystemTakingBackLeavesTheObjectOn()
    {
        using var pool = new PoolFixture(2);
        var a = pool.System.Spawn<Tile>();
        // DeSpawn on the object goes through the live system; with none left it does nothing, and
        // no hook or switch-off follows.
        pool.World.Destroy(pool.System);

        a.DeSpawn();

        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Null(UsefulPoolObjectSystem.I);
    }
}
