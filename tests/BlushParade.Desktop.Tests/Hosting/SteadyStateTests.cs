/*
 * Compares the memory allocated by stepping a scene in a bare world with that of stepping the same
 * scene through a window host, and demands equal figures. Install sets up the scene in both
 * worlds, and Allocated measures both with the same warm-up and frame count. The bare world is
 * measured first, within the same SharedWindow.Run call.
 */
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Measuring;
using BlushParade.Engine.Core;
using BlushParade.Tests.Shared;

namespace BlushParade.Desktop.Tests.Hosting;

public class SteadyStateTests
{
    private static void Install(World world, string scene)
    {
        if (scene == GameScene)
        {
            GameBoot.Install(world);
        }
        else
        {
            MeasureScene.Install(world, scene);
        }
    }

    private const string GameScene = "game";

    /// <summary>The game's first scene brings its UI, icons and crowd; the boxes scene many meshes and trails.</summary>
    [WindowTheory]
    [InlineData(GameScene)]
    [InlineData(MeasureScene.Boxes)]
    public void DrawnFramesAllocateNoMoreThanTheEngineDoesAlone(string scene)
    {
        var (headless, drawn) = SharedWindow.Run(() =>
        {
            using var engineOnly = new World();
            Install(engineOnly, scene);
            var headlessBytes = Allocated(60, () => engineOnly.StepFrames(1));

            using var world = new World();
            Install(world, scene);
            using var host = new WindowHost(world, 1f / 60f) { PausesOnFocusLoss = false };
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            return (headlessBytes, Allocated(60, host.Step));
        });

        Assert.Equal(headless, drawn);
    }

    private static long Allocated(int frames, Action step)
    {
        // Sixty unmeasured steps keep one-off start-up allocations out of the figure. The measured
        // passes then carry on in the same world, without a reset between them.
        for (var i = 0; i < 60; i++)
        {
            step();
        }

        return AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < frames; i++)
            {
                step();
            }
        });
    }
}
