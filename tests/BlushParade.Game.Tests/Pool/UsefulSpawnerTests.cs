/*
 * Checks the delay arithmetic of ForeverSpawner and its Range, and the bookkeeping of
 * UsefulSpawner over a pool. The arithmetic tests need no world. The others open a PoolFixture
 * first, because its constructor enters the world scope in which their scene objects are then
 * made, and compare CurrentItems with what was spawned and returned. The two tests of running
 * timers step the world by a fixed frame length, so a delay can be read as a number of frames.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Pool;

namespace BlushParade.Game.Tests.Pool;

public class UsefulSpawnerTests
{
    /// <summary>
    /// The rows start from the default delays 0.2 and 0.5. A positive percentage is held between 1
    /// and 100: 0.5 acts as 1 (0.2 * 1.01 = 0.202) and 150 acts as 100 (0.2 * 2 = 0.4). Zero and
    /// negative percentages change nothing, and a cut of 100 percent stops at 0.0001 instead of
    /// reaching zero.
    /// </summary>
    [Theory]
    [InlineData(20f, true, 0.24f, 0.6f)]
    [InlineData(20f, false, 0.16f, 0.4f)]
    [InlineData(0.5f, true, 0.202f, 0.505f)]
    [InlineData(150f, true, 0.4f, 1f)]
    [InlineData(100f, false, 0.0001f, 0.0001f)]
    [InlineData(0f, true, 0.2f, 0.5f)]
    [InlineData(-30f, false, 0.2f, 0.5f)]
    public void ChangingAllDelaysScalesBothByAClampedPercentage(float percents, bool positive, float min, float max)
    {
        var timing = new ForeverSpawner();

        timing.ChangeAllDelays(percents, positive);

        Assert.Equal(min, timing.MinDelay, 5);
        Assert.Equal(max, timing.MaxDelay, 5);
    }

    [Fact]
    public void AMinimumThatWouldPassTheMaximumIsHeldAtTheOldMaximumThenTheMaximumGrows()
    {
        var timing = new ForeverSpawner(0.4f, 0.5f);

        // The minimum is set first: 0.4 * 1.5 = 0.6 is cut to the maximum of that moment, 0.5.
        // Then the maximum becomes 0.5 * 1.5 = 0.75. In the opposite order the minimum would end
        // at 0.6.
        timing.ChangeAllDelays(50f, true);

        Assert.Equal(0.5f, timing.MinDelay, 5);
        Assert.Equal(0.75f, timing.MaxDelay, 5);
    }

    /// <summary>
    /// A top of zero or less means no upper limit, so 1e30 passes through. The last row has its
    /// limits crossed: 3 lies below the minimum 5 and gives 5, although the maximum is 2, so the
    /// lower limit wins.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1e30f, 1e30f)]
    [InlineData(0f, -1f, 7f, 7f)]
    [InlineData(2f, 0f, 1f, 2f)]
    [InlineData(2f, 5f, 7f, 5f)]
    [InlineData(2f, 5f, 3f, 3f)]
    [InlineData(5f, 2f, 3f, 5f)]
    public void ARangeClampsFromBelowFirstAndHasNoTopAtZero(float min, float max, float value, float expected)
    {
        Assert.Equal(expected, new ForeverSpawner.Range(min, max).GetClamped(value));
    }

    [Fact]
    public void NewDelaysAreClampedToTheirRangesThenToEachOther()
    {
        var timing = new ForeverSpawner(0.2f, 0.5f, minRange: new ForeverSpawner.Range(0.3f, 0f), maxRange: new ForeverSpawner.Range(0f, 0.8f));

        timing.MinDelay = 0.1f;
        timing.MaxDelay = 2f;
        Assert.Equal((0.3f, 0.8f), (timing.MinDelay, timing.MaxDelay));

        // The minimum range has no top, so 0.95 passes it and is then cut to the current maximum,
        // 0.8. The maximum 0.1 also fits its own range, but is raised to the minimum, again 0.8.
        timing.MinDelay = 0.95f;
        timing.MaxDelay = 0.1f;
        Assert.Equal((0.8f, 0.8f), (timing.MinDelay, timing.MaxDelay));
    }

    [Fact]
    public void ThreeSpawnsFromAPoolOfTwoKeepTwoItemsTheFirstMovedToTheEnd()
    {
        using var pool = new PoolFixture(2);
        // Labelling has to come before the first spawn, since Label walks the children of the
        // pool's parent and spawning moves them under content.
        pool.Label(0);
        var content = new SceneObject("content").Transform;
        var spawner = new UsefulSpawner<Tile>(content);

        spawner.SpawnNewItem();
        spawner.SpawnNewItem();
        // With both copies out, the pool hands A out again. The spawner must drop its old entry
        // for A before adding the new one, or the list would read A, B, A.
        spawner.SpawnNewItem();

        Assert.Equal(["B", "A"], spawner.CurrentItems.Select(i => i.Name));
        Assert.Equal(["B", "A"], content.Children.Select(c => c.Name));
    }

    [Fact]
    public void ItemsGoBackSinglyOrAllAndOnesNotOutAreIgnored()
    {
        using var pool = new PoolFixture(3);
        pool.Label(0);
        var spawner = new UsefulSpawner<Tile>(new SceneObject("content").Transform);
        var a = spawner.SpawnNewItem();
        var b = spawner.SpawnNewItem();
        // Taken straight from the pool system, so it is out of the pool but unknown to this
        // spawner.
        var stranger = pool.System.Spawn<Tile>();

        spawner.DeSpawnItem(stranger);
        spawner.DeSpawnItem(a);
        // The repeated return must do nothing; a second pass would add another "A despawned" line
        // to the events checked below.
        spawner.DeSpawnItem(a);
        Assert.True(stranger.SceneObject.ActiveSelf);
        Assert.Equal([b], spawner.CurrentItems);

        spawner.ClearAll();
        Assert.False(spawner.IsHaveAnyItem);
        Assert.False(b.SceneObject.ActiveSelf);
        // The word "off" shows that an item is already inactive when its OnDeSpawned hook runs.
        Assert.Equal(["A despawned off", "B despawned off"], pool.Events.Where(e => e.Contains("despawned")));
    }

    [Fact]
    public void ARandomItemIsOneOfThoseOutAndNoneWhenNothingIs()
    {
        using var pool = new PoolFixture(3);
        var spawner = new UsefulSpawner<Tile>(null);

        Assert.False(spawner.TryGetRandomItem(out var none));
        Assert.Null(none);

        var items = new[] { spawner.SpawnNewItem(), spawner.SpawnNewItem() };
        var picked = new HashSet<Tile>();
        // Forty draws make it very unlikely that an even choice between two items misses one:
        // about 2 in 2^40.
        for (var i = 0; i < 40; i++)
        {
            Assert.True(spawner.TryGetRandomItem(out var item));
            picked.Add(item!);
        }

        Assert.Equal(items.ToHashSet(), picked);
    }

    [Fact]
    public void ASpawnThatThePoolRefusesAddsNothing()
    {
        using var pool = new PoolFixture(2);
        // The fixture builds pools of Tile only, so a Stone has no pool to come from. The
        // exception must leave the spawner's own list untouched.
        var spawner = new UsefulSpawner<Stone>(null);

        Assert.Throws<InvalidOperationException>(() => spawner.SpawnNewItem());
        Assert.False(spawner.IsHaveAnyItem);
    }

    [Fact]
    public void ForeverSpawningWaitsEachDelayAndRestartsWithASpawnAtOnce()
    {
        using var pool = new PoolFixture(8);
        var host = new SceneObject("host").AddComponent<Host>();
        var spawner = new UsefulSpawner<Tile>(null, new ForeverSpawner(0.5f, 0.5f, spawnWhenBegin: true));
        var raised = new List<Tile>();
        spawner.OnForeverSpawned += raised.Add;

        spawner.StartForeverSpawning(host);
        Assert.Single(spawner.CurrentItems);
        // 20 frames of 0.02 s are 0.4 s, short of the 0.5 s delay; the next 6 bring it to 0.52 s
        // and let one more item out.
        pool.World.StepFrames(20, 0.02f);
        Assert.Single(spawner.CurrentItems);
        pool.World.StepFrames(6, 0.02f);
        Assert.Equal(2, spawner.CurrentItems.Count);

        // Starting again while running spawns at once and begins a fresh wait, so 0.4 s later
        // there are still three items.
        spawner.StartForeverSpawning(host);
        Assert.Equal(3, spawner.CurrentItems.Count);
        pool.World.StepFrames(20, 0.02f);
        Assert.Equal(3, spawner.CurrentItems.Count);
        Assert.Equal(spawner.CurrentItems, raised);

        spawner.StopForeverSpawning(host);
        // 1.2 s is more than two delays, so a loop left over from either start would show up here
        // as a fourth item.
        pool.World.StepFrames(60, 0.02f);
        Assert.Equal(3, spawner.CurrentItems.Count);
        Assert.False(spawner.IsForeverSpawning);
    }

    [Fact]
    public void ForeverSpawningDrawsANewDelayInItsRangeAtEveryWait()
    {
        using var pool = new PoolFixture(64);
        var host = new SceneObject("host").AddComponent<Host>();
        var spawner = new UsefulSpawner<Tile>(null, new ForeverSpawner(0.05f, 0.5f));
        var frames = new List<int>();
        spawner.OnForeverSpawned += _ => frames.Add(pool.World.Time.FrameCount);

        spawner.StartForeverSpawning(host);
        pool.World.StepFrames(600, 0.01f);
        spawner.StopForeverSpawning(host);

        var gaps = frames.Zip(frames.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 10, $"only {gaps.Count + 1} spawns");
        // At 0.01 s a frame, 0.05 s is 5 frames and 0.5 s is 50; the upper bound allows one frame
        // more for rounding. With gaps of at most 51, 600 frames hold at least 10 of them.
        Assert.All(gaps, gap => Assert.InRange(gap, 5, 51));
        Assert.True(gaps.Distinct().Count() >= 5, $"the gaps {string.Join(", ", gaps)} repeat one drawn delay");
    }

    [Fact]
    public void ASpawnerWithoutTimingRefusesToSpawnForever()
    {
        using var pool = new PoolFixture(2);
        var host = new SceneObject("host").AddComponent<Host>();
        var spawner = new UsefulSpawner<Tile>(null);

        var error = Assert.Throws<InvalidOperationException>(() => spawner.StartForeverSpawning(host));

        Assert.Contains("ForeverSpawner", error.Message);
        // Stopping must also be harmless when nothing was ever started.
        spawner.StopForeverSpawning(host);
        Assert.False(spawner.IsHaveAnyItem);
    }

    private sealed class Host : Behaviour;
}
