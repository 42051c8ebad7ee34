using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Placeholder;
using BlushParade.Engine.Core;

namespace BlushParade.Desktop.Tests.Hosting;

public class SteadyStateTests
{
    private static void Install(World world, string scene)
    {
        if (scene == PlaceholderScene.Name)
        {
            PlaceholderScene.Install(world);
        }
        else
        {
            MeasureScene.Install(world, scene);
        }
    }

    /// <summary>The placeholder brings text, a trail and particles; the boxes scene many meshes and trails.</summary>
    [WindowTheory]
    [InlineData(PlaceholderScene.Name)]
    [InlineData(MeasureScene.Boxes)]
    public void DrawnFramesAllocateNoMoreThanTheEngineDoesAlone(string scene)
    {
        var (headless, drawn) = SharedWindow.Run(() =>
        {
            using var engineOnly = new World();
            Install(engineOnly, scene);
            var headlessBytes = Allocated(60, () => engineOnly.Step(1f / 60f));

            using var world = new World();
            Install(world, scene);
            using var host = new WindowHost(world, 1f / 60f);
            host.SetWindowSize(WindowSettings.Width, WindowSettings.Height);
            return (headlessBytes, Allocated(60, host.Step));
        });

        Assert.Equal(headless, drawn);
    }

    private static long Allocated(int frames, Action step)
    {
        for (var i = 0; i < 60; i++)
        {
            step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            step();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
