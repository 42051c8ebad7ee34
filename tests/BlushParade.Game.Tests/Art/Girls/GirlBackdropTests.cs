/*
 * Builds a girl with each hair style and compares the world z of the mirror's vertices with those
 * of everything under her head bone. Greater z is further back here. The glass is then checked to
 * lean towards the party dress's blue.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;

namespace BlushParade.Game.Tests.Art.Girls;

public class GirlBackdropTests
{
    public static TheoryData<HairStyle> Styles => [.. Enum.GetValues<HairStyle>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void HerMirrorStandsBehindHerHeadAndItsGlassWearsHerPartyDressColour(HairStyle hair)
    {
        using var world = new World();
        using var scope = world.Enter();
        var partyDress = Color.FromHex("#3FA9F5");
        var style = new GirlStyle(
            "Test", Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), hair, Color.FromHex("#4A78C2"), Color.FromHex("#E68A9A"),
            Color.FromHex("#C9B6FF"), Color.FromHex("#FFFFFF"), partyDress, Color.FromHex("#F2B705"), FaceShape.Oval);
        var girl = GirlLook.Build(new SceneObject("girl"), style);

        var mirror = girl.Root.Transform.Find("Mirror")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var head = girl.Bones["Head"].SceneObject.GetComponentsInChildren<MeshRenderer>();
        // The mirror's nearest vertex is set against the head's furthest, so one stray lock of
        // hair is enough to fail. With the head's back at 0.25, the mirror must start beyond 0.30.
        var mirrorFront = mirror.Min(r => WorldDepths(r).Min());
        var headBack = head.Max(r => WorldDepths(r).Max());
        Assert.True(mirrorFront > headBack + 0.05f, $"the mirror's front at z {mirrorFront} is not behind the head's back at {headBack}");

        var glass = mirror.Single(r => r.SceneObject.Name == "Glass").SharedMaterial!.Color;
        // The dress has red 3F and blue F5, so a glass tinted from it keeps more blue than red.
        Assert.True(glass.B > glass.R, $"glass {glass} does not take the blue of her party dress");
    }

    private static IEnumerable<float> WorldDepths(MeshRenderer renderer)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        return renderer.Mesh!.Positions.Select(p => Vector3.Transform(p, matrix).Z);
    }
}
