/*
 * Checks a built girl from skeleton to face: her bones and bind pose, the change into the party
 * dress, the mapping of the face cap and the strength of the printed features. GirlLook.Build
 * supplies the girl for the first three, while the last paints the face texture alone and samples
 * it through Texel. The skinning tests call Skin to get vertex positions and compare them with the
 * mesh's own positions.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Tests.Art.Girls;

public class GirlLookTests
{
    private static readonly GirlStyle Style = new(
        "Test", Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), HairStyle.Pigtails, Color.FromHex("#4A78C2"), Color.FromHex("#E68A9A"),
        Color.FromHex("#C9B6FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF4F8B"), Color.FromHex("#F2B705"));

    [Fact]
    public void TheSkeletonHasHeadNeckArmsAndRibbonsAndTheBodyStandsWhereItWasModelledWhilePosedAsBound()
    {
        using var world = new World();
        using var scope = world.Enter();
        var stage = new SceneObject("stage");
        // The stage is moved and turned so that a skin which ignores the parent's transform lands
        // visibly elsewhere; at the origin it would pass unnoticed.
        stage.Transform.Position = new Vector3(3f, 1f, 40f);
        stage.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);

        var girl = GirlLook.Build(new SceneObject("girl", stage.Transform), Style);

        var names = girl.Bones.Bones.Select(b => b.SceneObject.Name).ToList();
        // The first argument is the larger set: the skeleton may have more bones than these four.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Head", "Neck", "LeftArm", "RightArm" });
        Assert.True(names.Count(n => n.Contains("Ribbon", StringComparison.Ordinal)) >= 2);
        foreach (var renderer in new[] { girl.Body, girl.PartyBody })
        {
            var mesh = renderer.SharedMesh!;
            var positions = new Vector3[mesh.VertexCount];
            renderer.Skin(positions, new Vector3[mesh.VertexCount]);
            // Mesh positions are relative to the parent of the first bone, and Skin gives world
            // positions, so this matrix brings the two together. In the bind pose they must agree.
            var rig = renderer.Bones[0]!.Parent!.LocalToWorldMatrix;
            // Testing one vertex in seven is enough to sample the mesh.
            for (var i = 0; i < mesh.VertexCount; i += 7)
            {
                Assert.True(Vector3.Distance(Vector3.Transform(mesh.Positions[i], rig), positions[i]) < 1e-3f, $"{mesh.Name} vertex {i} moved at bind pose");
            }
        }

        Assert.False(girl.PartyBody.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePartyDressFitsTheGirlsOwnSkeletonAfterTheSwapAndMovesWithHerArm()
    {
        using var world = new World();
        using var scope = world.Enter();
        var girl = GirlLook.Build(new SceneObject("girl"), Style);
        var changer = girl.Root.AddComponent<SkinnedMeshChanger>();
        changer.Current = girl.Body;
        changer.CurrentRoot = girl.Bones.Root;
        changer.Target = girl.PartyBody;

        // Body, bone root and target have to be set before the change. Afterwards Body shows the
        // party mesh itself, not a copy, and is driven by the girl's own bones.
        changer.Change();

        var own = girl.Bones.Bones.ToHashSet();
        Assert.All(girl.Body.Bones, b => Assert.Contains(b!, own));
        var mesh = girl.Body.SharedMesh!;
        Assert.Same(girl.PartyBody.SharedMesh, mesh);
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        girl.Body.Skin(positions, normals);
        for (var i = 0; i < mesh.VertexCount; i += 5)
        {
            // This girl stands at the origin without a turn, so mesh and skinned positions compare
            // directly.
            Assert.True(Vector3.Distance(mesh.Positions[i], positions[i]) < 1e-3f, $"party vertex {i} is off the girl's body");
        }

        var arm = girl.Bones["LeftArm"];
        arm.LocalRotation = Rotations.FromEuler(0f, 0f, 40f);
        var moved = new Vector3[mesh.VertexCount];
        girl.Body.Skin(moved, normals);
        var armIndex = Array.IndexOf(girl.Body.Bones, arm);
        var weights = mesh.BoneWeights!;
        // Takes a vertex that follows the arm alone and lies farthest from its joint, where a turn
        // shows most. Turning by 40° shifts a point at distance r from the axis by 2r·sin 20°,
        // about 0.68r, so 0.05 needs r of roughly 0.07. With no such vertex MaxBy throws.
        var hand = Enumerable.Range(0, mesh.VertexCount).Where(i => weights[i].Bone0 == armIndex && weights[i].Weight0 == 1f).MaxBy(i => Vector3.Distance(positions[i], arm.Position));
        var neck = Array.IndexOf(girl.Body.Bones, girl.Bones["Neck"]);
        // Despite the variable's name, this is the first vertex whose Bone0 is the neck. It must
        // stay put while the arm turns, which shows that the dress's weights still point at the
        // right bones.
        var head = Enumerable.Range(0, mesh.VertexCount).First(i => weights[i].Bone0 == neck);
        Assert.True(Vector3.Distance(positions[hand], moved[hand]) > 0.05f);
        Assert.True(Vector3.Distance(positions[head], moved[head]) < 1e-4f);
    }

    [Fact]
    public void TheFaceCapShowsTheTextureFromTheFrontAndTheTextureIsAtLeast512Square()
    {
        using var world = new World();
        using var scope = world.Enter();
        var girl = GirlLook.Build(new SceneObject("girl"), Style);
        var face = girl.Face.GetComponent<MeshRenderer>()!;
        var mesh = face.Mesh!;

        Assert.True(face.SharedMaterial!.Texture!.Width >= 512 && face.SharedMaterial.Texture.Height >= 512);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // The face looks towards -Z, so a cap vertex at zero or above would lie behind the
            // front.
            Assert.True(p.Z < 0f, "the face cap reaches behind the head");
            // The mesh must use the same mapping that Texel samples with; otherwise features would
            // be painted in one place and shown in another.
            Assert.Equal(FaceLayout.ToUv(new Vector2(p.X, p.Y)), mesh.Uvs[i]);
            Assert.InRange(mesh.Uvs[i].X, 0f, 1f);
            Assert.InRange(mesh.Uvs[i].Y, 0f, 1f);
        }
    }

    [Fact]
    public void PrintedBrowsAndLipsAreFaintWhileTheEyesStandOut()
    {
        var texture = FaceTexture.Build(Style);
        // Plain skin above the middle of the face is the reference the contrasts are measured
        // against.
        var skin = Texel(texture, new Vector2(0f, 0.1f));

        float Contrast(Vector2 p)
        {
            var c = Texel(texture, p);
            // Sums the differences of the three colour channels and leaves alpha out.
            return MathF.Abs(c.R - skin.R) + MathF.Abs(c.G - skin.G) + MathF.Abs(c.B - skin.B);
        }

        var brow = Contrast(FaceLayout.BrowLine(1f).At(0.5f));
        var lips = Contrast(FaceLayout.Mouth.Centre + new Vector2(0f, 0.02f));
        var pupil = Contrast(FaceLayout.EyeCentre(-1f) + new Vector2(0f, -0.006f));
        // The lower bounds keep brows and lips visible, the upper ones keep them faint. The pupil
        // has to exceed both upper bounds by far.
        Assert.InRange(brow, 0.05f, 0.6f);
        Assert.InRange(lips, 0.03f, 0.5f);
        Assert.True(pupil > 1f, $"pupil contrast {pupil}");
    }

    private static Color Texel(Texture texture, Vector2 facePoint)
    {
        var uv = FaceLayout.ToUv(facePoint);
        return texture.Sample(uv.X, uv.Y).ToColor();
    }
}
