/*
 * Checks how TrailPool hands out trails and takes them back. A released trail is detached and left
 * in the world to fade, and Take gives it out again only when its points are gone, making or using
 * another copy until then. Prewarm fills the pool with inactive copies that are used up before a
 * new one is made.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class TrailPoolTests
{
    [Fact]
    public void AReleasedTrailIsTakenAgainOnlyOnceItHasFadedAndStartsClean()
    {
        using var world = new World();
        TrailController template = null!;
        Transform first = null!;
        Transform second = null!;
        world.RegisterScene("s", _ =>
        {
            template = SceneObject.CreateTemplate("trail").AddComponent<TrailController>();
            // Bounds how long the points last, so the 40 frames stepped after the release are
            // enough for the trail to fade.
            template.GetComponent<TrailRenderer>()!.Time = 0.5f;
            first = new SceneObject("first").Transform;
            second = new SceneObject("second").Transform;
        });
        world.LoadScene("s");
        using var scope = world.Enter();
        var pool = new TrailPool();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        var trail = pool.Take(template, turned, first);
        for (var i = 0; i < 10; i++)
        {
            first.Position += Vector3.UnitZ;
            world.StepFrames(1);
        }

        // The trail must really have something to fade, otherwise the release below would prove
        // nothing.
        Assert.True(trail.TrailRenderer.PointCount > 2);
        pool.Release(trail);
        Assert.Null(trail.Transform.Parent);
        var whileFading = pool.Take(template, turned, second);
        Assert.NotSame(trail, whileFading);

        world.StepFrames(40);
        Assert.Equal(0, trail.TrailRenderer.PointCount);
        second.Position = new Vector3(3f, 0f, 0f);
        var again = pool.Take(template, Quaternion.Identity, second);

        Assert.Same(trail, again);
        Assert.Same(second, again.Transform.Parent);
        // The owner stands at X = 3, yet the trail is at the world origin: Take sets parent and
        // rotation but does not place the trail at its owner.
        Assert.Equal(Vector3.Zero, again.Transform.Position);
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        second.Rotation = turned;
        world.StepFrames(1);
        // The trail keeps the world rotation given to Take even when its owner turns.
        Assert.Equal(Quaternion.Identity, again.Transform.Rotation);
        Assert.Equal(0, pool.ReleasedCount);
    }

    [Fact]
    public void CopiesMadeAheadWaitSwitchedOffAndAreTakenBeforeAnyNewCopy()
    {
        using var world = new World();
        TrailController template = null!;
        Transform owner = null!;
        world.RegisterScene("s", _ =>
        {
            template = SceneObject.CreateTemplate("trail").AddComponent<TrailController>();
            owner = new SceneObject("owner").Transform;
        });
        world.LoadScene("s");
        using var scope = world.Enter();
        var pool = new TrailPool();
        pool.Prewarm(template, 2, world);
        var madeAhead = new List<TrailController>();
        // Inactive objects have to be asked for explicitly; the plain search below finds none,
        // which shows that the copies are switched off.
        world.FindObjectsOfType(madeAhead, includeInactive: true);
        Assert.Equal(2, madeAhead.Count);
        Assert.Empty(world.FindObjectsOfType<TrailController>());

        var taken = new[]
        {
            pool.Take(template, Quaternion.Identity, owner),
            pool.Take(template, Quaternion.Identity, owner),
            pool.Take(template, Quaternion.Identity, owner),
        };
        world.StepFrames(1);

        // Both prepared copies must be among the first two taken, in either order; the third
        // request exceeds the supply and gets a new copy.
        Assert.Equal(2, taken[..2].Intersect(madeAhead).Count());
        Assert.DoesNotContain(taken[2], madeAhead);
        Assert.Equal(0, pool.SpareCount);
        Assert.All(taken, t => Assert.True(t.SceneObject.ActiveInHierarchy && t.Transform.Parent == owner));
    }
}

