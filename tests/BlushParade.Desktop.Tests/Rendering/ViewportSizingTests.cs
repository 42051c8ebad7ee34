/*
 * Checks that cameras and canvases already know the window's size while a step runs, not only once
 * it is over. A frame step in the physics phase records both sizes each time, and the test resizes
 * the window between steps and reads the last two records.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;

namespace BlushParade.Desktop.Tests.Rendering;

public class ViewportSizingTests
{
    [WindowFact]
    public void CamerasAndCanvasesHaveTheWindowsSizeDuringTheStep()
    {
        var seen = new List<(Vector2 Camera, Vector2 Canvas)>();
        WindowRun.Show(
            scene =>
            {
                var camera = TestShapes.Camera(Vector3.Zero);
                var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
                // Records from inside the step, because sizes read after it would also look right
                // if they were set too late.
                scene.World.AddFrameStep(FramePhase.Physics, () => seen.Add((camera.ViewportSize, canvas.ScreenSize)));
            },
            run =>
            {
                run.Host.SetWindowSize(600, 800);
                run.Host.Step();
                run.Host.Step();
                run.Host.SetWindowSize(500, 700);
                run.Host.Step();
                return seen.Count;
            });

        // The first step after the scene loads finds the objects; a resize reaches them before the next step.
        Assert.Equal(new Vector2(600f, 800f), seen[^2].Camera);
        Assert.Equal(new Vector2(600f, 800f), seen[^2].Canvas);
        Assert.Equal(new Vector2(500f, 700f), seen[^1].Camera);
        Assert.Equal(new Vector2(500f, 700f), seen[^1].Canvas);
    }
}
