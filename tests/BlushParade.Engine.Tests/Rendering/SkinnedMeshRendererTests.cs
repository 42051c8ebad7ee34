/*
 * Checks skinning on the CPU with a capsule bound to two bones, Hip and its child Head. The first
 * test computes bind poses from the bones' places, runs Skin once unmoved and once with the head
 * raised, and compares the results with the mesh placed by the body's own matrix. The second feeds
 * SetSkin data that doesn't fit the mesh.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class SkinnedMeshRendererTests
{
    [Fact]
    public void BonesAtTheirBindPlacesReproduceTheBindPoseAndAMovedBoneCarriesItsVertices()
    {
        using var world = new World();
        using var scope = world.Enter();
        var body = new SceneObject("girl");
        body.Transform.Position = new Vector3(2, 0, 1);
        body.Transform.Rotation = Rotations.FromEuler(0, 30, 0);
        var hip = new SceneObject("Hip", body.Transform).Transform;
        hip.LocalPosition = new Vector3(0, 1, 0);
        var head = new SceneObject("Head", hip).Transform;
        head.LocalPosition = new Vector3(0, 1, 0);
        var mesh = Primitives.Capsule(0.3f, 2f, 8, 4);
        var own = body.Transform.LocalToWorldMatrix;
        var bones = new[] { hip, head };
        var bindPoses = new Matrix4x4[bones.Length];
        for (var b = 0; b < bones.Length; b++)
        {
            Matrix4x4.Invert(bones[b].LocalToWorldMatrix, out var worldToBone);
            // Takes a vertex from mesh space to world space and on into the bone's space.
            // Multiplied by the bone's unmoved world matrix this gives back the body's matrix,
            // which is why the first Skin must match it.
            bindPoses[b] = own * worldToBone;
        }

        var weights = new BoneWeight[mesh.VertexCount];
        for (var i = 0; i < weights.Length; i++)
        {
            // Indices refer to the order of the bones array: the top follows the head alone, the
            // rest is split evenly between hip and head.
            weights[i] = mesh.Positions[i].Y > 0.5f ? new BoneWeight(1, 1f) : new BoneWeight(0, 0.5f, 1, 0.5f);
        }

        mesh.SetSkin(weights, bindPoses);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = bones;
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];

        skin.Skin(positions, normals);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(mesh.Positions[i], own), positions[i]) < 1e-4f);
            Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], own)), normals[i]) < 1e-4f);
        }

        head.Position += new Vector3(0, 0.5f, 0);
        skin.Skin(positions, normals);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Only the head moved, by 0.5, so a vertex fully on it rises 0.5 and one with half its
            // weight there rises 0.5 * 0.5 = 0.25.
            var expectedLift = mesh.Positions[i].Y > 0.5f ? 0.5f : 0.25f;
            Assert.Equal(Vector3.Transform(mesh.Positions[i], own).Y + expectedLift, positions[i].Y, 4);
        }
    }

    [Fact]
    public void SkinDataThatDoesNotMatchTheMeshIsRefused()
    {
        var mesh = Primitives.Box();

        // First too few weights for the vertices, then the right number of weights naming bone 2
        // when there is one bind pose.
        Assert.Throws<ArgumentException>(() => mesh.SetSkin(new BoneWeight[3], [Matrix4x4.Identity]));
        Assert.Throws<ArgumentException>(() => mesh.SetSkin(Enumerable.Repeat(new BoneWeight(2, 1f), mesh.VertexCount).ToArray(), [Matrix4x4.Identity]));
    }
}
