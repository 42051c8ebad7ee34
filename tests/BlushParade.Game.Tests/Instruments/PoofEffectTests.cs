using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class PoofEffectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APoofAppearsAtThePlaceWithoutRotationOrParent(bool useAssetLoader)
    {
        using var world = new World();
        using var scope = world.Enter();
        var template = SceneObject.CreateTemplate("poof");
        template.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        world.GetSystem<AssetLoader>().Register("poof", template);
        var effect = new SceneObject("poof effect").AddComponent<PoofEffect>();
        effect.UseAssetLoader = useAssetLoader;
        effect.Template = template;
        effect.Poof = new AssetReference { Key = "poof" };

        PoofEffect.Instance!.CreateAt(new Vector3(1f, 2f, 3f));
        world.StepFrames(3);

        var poof = Assert.Single(world.FindObjectsOfType<Transform>(), t => t.Name == "poof");
        Assert.Null(poof.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), poof.Position);
        Assert.Equal(Quaternion.Identity, poof.Rotation);
    }
}
