using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Autoplay;

namespace BlushParade.Game.Tests.Autoplay;

public class HazardsAheadTests
{
    /// <summary>
    /// 400 obstacles one unit apart in shuffled order, a 12-unit rail starting far behind the window
    /// and a switched-off block inside it: the window gets every live hazard that reaches into it,
    /// the rail too, and of the rest only those within the slack of its ends.
    /// </summary>
    [Theory]
    [InlineData(100f, 107f)]
    [InlineData(-5f, 3f)]
    [InlineData(395f, 420f)]
    public void AWindowAlongTheTrackGetsTheLiveHazardsReachingIntoItAndFewOthers(float fromZ, float toZ)
    {
        using var world = new World();
        using var scope = world.Enter();
        var colliders = new List<Collider>();
        foreach (var z in Enumerable.Range(0, 400).OrderBy(i => (i * 7919) % 400))
        {
            colliders.Add(Block(new Vector3(0f, 0f, z), 0.5f));
        }

        var rail = Block(new Vector3(1f, 0f, fromZ - 8f), 12f);
        colliders.Add(rail);
        var off = Block(new Vector3(-1f, 0f, (fromZ + toZ) / 2f), 0.5f);
        off.Enabled = false;
        colliders.Add(off);
        var ahead = new HazardsAhead(16);
        ahead.Refresh(colliders);
        var found = new List<RouteHazard>();

        ahead.Collect(fromZ, toZ, found);

        var reaching = colliders.Where(c => c.Enabled && c.Bounds.Max.Z >= fromZ && c.Bounds.Min.Z <= toZ).ToList();
        Assert.All(reaching, c => Assert.Contains(new RouteHazard(c.Bounds.Min.X, c.Bounds.Max.X, c.Bounds.Min.Z, c.Bounds.Max.Z), found));
        Assert.Contains(found, h => h.MaxZ - h.MinZ > 10f);
        Assert.DoesNotContain(found, h => h.MinX < -0.5f);
        Assert.True(found.Count <= reaching.Count + 2 * (int)(HazardsAhead.Slack + 12f) + 2, $"{found.Count} hazards for {reaching.Count} in the window");
    }

    private static BoxCollider Block(Vector3 centre, float length)
    {
        var block = new SceneObject("block").AddComponent<BoxCollider>();
        block.Size = new Vector3(0.6f, 1f, length);
        block.Transform.Position = centre;
        return block;
    }
}
