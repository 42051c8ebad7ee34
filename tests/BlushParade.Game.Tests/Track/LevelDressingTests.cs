/*
 * Checks the two components that dress a level: one writes its colour into a renderer's shared
 * material, the other hands its sky to the render settings. Both do their work in the first frame,
 * so each test sets the scene up inside World.Enter, steps once and then looks at the result.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.Track;

public class LevelDressingTests
{
    [Fact]
    public void TheColourLandsOnTheSharedMaterialSoEveryUserTakesIt()
    {
        using var world = new World();
        var shared = new Material { Color = Color.White };
        var pink = Color.FromHex("#FF69B4");
        MeshRenderer? other = null;
        using (world.Enter())
        {
            var painted = new SceneObject("painted").AddComponent<ColorMaterialUpdate>();
            painted.Color = pink;
            // Adding ColorMaterialUpdate also puts a MeshRenderer on the object, which is why one
            // can be fetched here without being added.
            painted.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
            other = new SceneObject("other").AddComponent<MeshRenderer>();
            other.SharedMaterial = shared;
        }

        world.StepFrames(1);

        Assert.Equal(pink, other.SharedMaterial!.Color);
    }

    [Fact]
    public void ARendererWithoutMaterialIsReported()
    {
        using var world = new World();
        using (world.Enter())
        {
            new SceneObject("bare").AddComponent<ColorMaterialUpdate>();
        }

        world.StepFrames(1);

        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no material to colour"));
    }

    [Fact]
    public void TheSkyMaterialBecomesTheScenesSky()
    {
        using var world = new World();
        var sky = new Sky();
        using (world.Enter())
        {
            new SceneObject("sky").AddComponent<SkyColorsUpdate>().Material = sky;
        }

        // Still empty before the step, which shows that the frame sets the sky and not the
        // assignment of Material.
        Assert.Null(world.GetSystem<RenderSettings>().Sky);
        world.StepFrames(1);

        Assert.Same(sky, world.GetSystem<RenderSettings>().Sky);
    }
}
