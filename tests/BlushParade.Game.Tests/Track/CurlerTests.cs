/*
 * Steps a world in fixed frames to check when a curler's slide and its roller's turn begin,
 * overlap and end. Build gives a curler with a linear slide of 6 units along x and a 90-degree
 * turn about z, and returns the world for the test to dispose. Timing is read from transforms, and
 * the number of live tweens shows whether a repeated request started anything. The zone test
 * builds its own scene, because it needs one curler that is triggered and one that is not.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Instruments;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.Track;

public class CurlerTests
{
    private const float Frame = 0.05f;

    private static (World World, Curler Curler, Transform Roller) Build()
    {
        var world = new World();
        // Both locals are filled by the scene builder, which runs during LoadScene, so they must
        // not be read before that call.
        Curler curler = null!;
        Transform roller = null!;
        world.RegisterScene("main", _ =>
        {
            curler = new SceneObject("Curler").AddComponent<Curler>();
            roller = new SceneObject("Roller", curler.Transform).Transform;
            curler.RotateHandler = roller;
            curler.EndPoint = new Vector3(6f, 0f, 0f);
            curler.Ease = Ease.Linear;
            curler.EndRotateHandler = new Vector3(0f, 0f, 90f);
        });
        world.LoadScene("main");
        world.StepFrames(1, Frame);
        return (world, curler, roller);
    }

    [Fact]
    public void TheTurnBeginsHalfwayThroughTheSlideAndOverlapsItsSecondHalf()
    {
        var (world, curler, roller) = Build();
        using var _ = world;

        curler.MoveAndCatch();
        world.StepFrames(14, Frame);
        // Fourteen frames are 0.7 s. Being near 2.8 of 6 units puts the whole slide at about 1.5 s
        // and its midpoint at about 0.75 s, so the roller must still be at rest.
        Assert.InRange(curler.Transform.Position.X, 2.7f, 2.9f);
        Assert.Equal(Quaternion.Identity, roller.LocalRotation);

        // Three more frames make 0.85 s, just past the midpoint, with x at about 3.4.
        world.StepFrames(3, Frame);
        Assert.NotEqual(Quaternion.Identity, roller.LocalRotation);
        Assert.True(curler.Transform.Position.X < 6f, "the slide still runs while the turn has begun");

        world.StepFrames(100, Frame);
        Assert.Equal(new Vector3(6f, 0f, 0f), curler.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so the threshold leaves room only
        // for rounding.
        Assert.True(Quaternion.Dot(roller.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)) > 0.9999f);
    }

    [Fact]
    public void ItStartsOnceHowEverOftenItIsAsked()
    {
        var (world, curler, _) = Build();
        using var __ = world;
        var tweens = world.GetSystem<TweenSystem>();

        curler.MoveAndCatch();
        curler.MoveAndCatch();
        // Twenty frames are 1 s, when slide and turn are both running. The request that follows
        // must leave the tween count at two.
        world.StepFrames(20, Frame);
        curler.MoveAndCatch();

        Assert.True(curler.IsCatching);
        Assert.Equal(2, tweens.Count);
        world.StepFrames(100, Frame);
        // Asks again after everything has finished; the count of zero one frame later shows that a
        // completed curler does not restart.
        curler.MoveAndCatch();
        world.StepFrames(1, Frame);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void ItsZoneHidesItUntilTheFirstInstrumentAndLaterEntriesStartNothingNew()
    {
        using var world = new World();
        Curler curler = null!;
        CurlerZoneActive zone = null!;
        CurlerZoneActive unused = null!;
        Curler hidden = null!;
        world.RegisterScene("main", _ =>
        {
            curler = new SceneObject("Curler").AddComponent<Curler>();
            curler.RotateHandler = new SceneObject("Roller", curler.Transform).Transform;
            curler.EndPoint = new Vector3(0f, 0f, 3f);
            zone = new SceneObject("Zone").AddComponent<CurlerZoneActive>();
            zone.Curler = curler;
            hidden = new SceneObject("Hidden curler").AddComponent<Curler>();
            var far = new SceneObject("Unused zone");
            far.Transform.Position = new Vector3(0f, 0f, 100f);
            unused = far.AddComponent<CurlerZoneActive>();
            unused.Curler = hidden;
        });
        world.LoadScene("main");
        world.StepFrames(1, Frame);
        Assert.False(curler.SceneObject.ActiveSelf);
        Instrument first, second;
        using (world.Enter())
        {
            first = InstrumentFixture.Create(world, "first");
            second = InstrumentFixture.Create(world, "second");
            // Raises the callback by hand, so the test does not depend on a physics contact.
            zone.OnItemEnter!.Invoke(first);
        }

        Assert.True(curler.SceneObject.ActiveSelf);
        Assert.True(curler.IsCatching);
        world.StepFrames(100, Frame);
        Assert.Equal(new Vector3(0f, 0f, 3f), curler.Transform.Position);

        using (world.Enter())
        {
            zone.OnItemEnter!.Invoke(second);
        }

        world.StepFrames(1, Frame);
        Assert.Equal(0, world.GetSystem<TweenSystem>().Count);
        // The far zone was never entered, so its curler stays hidden and idle although the other
        // zone has fired.
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.False(hidden.IsCatching);
    }
}
