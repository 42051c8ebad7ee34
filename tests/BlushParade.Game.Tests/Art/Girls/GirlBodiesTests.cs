/*
 * Checks that girls built one after another get equal but separate body meshes. Three girls are
 * built in one world, and the everyday and party bodies of the later two are compared with those
 * of the first: a different mesh object, the same contents.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Art.Girls;

namespace BlushParade.Game.Tests.Art.Girls;

// The bodies' pieces are put together once per process; every girl after the first must still get whole meshes of her own.
public class GirlBodiesTests
{
    private static GirlStyle Style(string name) => new(
        name, Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), HairStyle.Bun, Color.FromHex("#4A78C2"), Color.FromHex("#E68A9A"),
        Color.FromHex("#C9B6FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF4F8B"), Color.FromHex("#F2B705"));

    [Fact]
    public void LaterGirlsGetTheirOwnBodiesOfTheSameShape()
    {
        // Called before the first girl is built and outside any world, so the building it starts
        // cannot count on an entered one.
        BodyShapes.StartBuilding();
        using var world = new World();
        using var scope = world.Enter();
        // ToList builds the three girls once, while the world is entered. Left lazy, each pass
        // over the sequence would build new ones.
        var girls = Enumerable.Range(0, 3).Select(i => GirlLook.Build(SceneObject.CreateTemplate($"Girl {i}"), Style($"Girl {i}"))).ToList();

        foreach (var pick in new Func<GirlParts, Engine.Rendering.SkinnedMeshRenderer>[] { g => g.Body, g => g.PartyBody })
        {
            var first = pick(girls[0]).SharedMesh!;
            // Without this, empty meshes would pass the comparisons below.
            Assert.True(first.VertexCount > 0);
            foreach (var later in girls.Skip(1).Select(g => pick(g).SharedMesh!))
            {
                Assert.NotSame(first, later);
                Assert.Equal(first.Name, later.Name);
                Assert.Equal(first.Positions, later.Positions);
                Assert.Equal(first.Normals, later.Normals);
                Assert.Equal(first.Indices, later.Indices);
                Assert.Equal(first.BoneWeights!, later.BoneWeights!);
                Assert.Equal(first.BindPoses!, later.BindPoses!);
            }
        }
    }
}
