/*
 * Checks when renderers share a material and when they part. Two instances of one template start
 * on the same Material; reading Material on one swaps in a private copy that its SharedMaterial
 * then returns too, while the other instance keeps the shared one.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class RendererMaterialTests
{
    [Fact]
    public void SharedMaterialChangesReachEveryUserWhileMaterialGivesThisRendererItsOwnCopy()
    {
        using var world = new World();
        using var scope = world.Enter();
        var shared = new Material { Name = "pink", Color = Color.FromHex("#FF9EC7") };
        var template = SceneObject.CreateTemplate("block");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var first = world.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = world.Instantiate(template).GetComponent<MeshRenderer>()!;

        shared.Color = Color.Red;
        Assert.Same(shared, first.SharedMaterial);
        Assert.Equal(Color.Red, second.SharedMaterial!.Color);

        first.Material.Color = Color.Blue;
        Assert.NotSame(shared, first.SharedMaterial);
        Assert.Same(first.Material, first.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // Cloning a renderer that already has its own copy must not leave both on that copy:
        // colouring the clone green has to leave the first one blue.
        var copyOfFirst = world.Instantiate(first.SceneObject).GetComponent<MeshRenderer>()!;
        copyOfFirst.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, first.Material.Color);
    }
}
