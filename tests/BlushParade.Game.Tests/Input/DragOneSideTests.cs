/*
 * Feeds a scripted finger to a draggable target and checks that only sideways movement reaches it,
 * and that movement made while it is locked is dropped for good. Each finger position takes effect
 * on the next stepped frame.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Input;

namespace BlushParade.Game.Tests.Input;

public class DragOneSideTests
{
    [Fact]
    public void TheTargetMovesOnlyAlongXAndALockedTargetNeitherMovesNorCatchesUpLater()
    {
        using var world = new World();
        using var scope = world.Enter();
        var source = new ScriptedInputSource();
        world.GetSystem<TouchInput>().Source = source;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var track = new SceneObject("track").Transform;
        var target = new SceneObject("target", track).AddComponent<DragOneSide>();
        target.Camera = camera;

        source.Down(1, new Vector2(270f, 480f));
        world.StepFrames(1);
        // The finger moves 100 along x and 80 along y, so Y and Z staying at zero shows that the
        // vertical part is discarded.
        source.Move(1, new Vector2(370f, 560f));
        world.StepFrames(1);
        var dragged = target.Transform.LocalPosition;
        Assert.True(dragged.X > 0.5f, $"the drag moved the target to {dragged}");
        Assert.Equal(0f, dragged.Y);
        Assert.Equal(0f, dragged.Z);

        target.CanMove = false;
        source.Move(1, new Vector2(100f, 100f));
        world.StepFrames(1);
        source.Move(1, new Vector2(50f, 700f));
        world.StepFrames(1);
        Assert.Equal(dragged, target.Transform.LocalPosition);

        // The finger went from x = 370 to 50 during the lock. It now rests, and the target must
        // not jump to make up for that.
        target.CanMove = true;
        world.StepFrames(2);
        Assert.Equal(dragged, target.Transform.LocalPosition);

        // Going from 50 to 150 moves the target right. Measured from the old 370 it would have
        // gone left.
        source.Move(1, new Vector2(150f, 700f));
        world.StepFrames(1);
        Assert.True(target.Transform.LocalPosition.X > dragged.X + 0.5f);
    }
}
