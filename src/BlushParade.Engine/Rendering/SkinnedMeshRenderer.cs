using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// Draws a mesh bent by a skeleton: vertex i follows its weighted bones, where bone b moves a
/// vertex by its bind pose and then by the bone's current local-to-world matrix. Bone b of
/// <see cref="Bones"/> matches bind pose b of the mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized] private Mesh? _sharedMesh;
    [Serialized] private Transform?[] _bones = [];
    [Serialized] private Transform? _rootBone;
    private Matrix4x4[] _skinMatrices = [];

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    public Transform?[] Bones
    {
        get => _bones;
        set => _bones = value ?? [];
    }

    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>
    /// Writes the skinned world-space positions and normals into the given arrays (at least the
    /// mesh's vertex count long). A mesh without skin data, or a missing bone, follows this
    /// renderer's own transform.
    /// </summary>
    public void Skin(Vector3[] positions, Vector3[] normals)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        var mesh = _sharedMesh;
        if (mesh is null)
        {
            return;
        }

        if (positions.Length < mesh.VertexCount || normals.Length < mesh.VertexCount)
        {
            throw new ArgumentException($"Skinning \"{mesh.Name}\" needs room for {mesh.VertexCount} vertices; pass arrays at least that long.");
        }

        var own = Transform.LocalToWorldMatrix;
        var weights = mesh.BoneWeights;
        var bindPoses = mesh.BindPoses;
        if (weights is null || bindPoses is null)
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions[i] = Vector3.Transform(mesh.Positions[i], own);
                normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], own));
            }

            return;
        }

        if (_skinMatrices.Length != bindPoses.Length)
        {
            _skinMatrices = new Matrix4x4[bindPoses.Length];
        }

        for (var b = 0; b < bindPoses.Length; b++)
        {
            var bone = b < _bones.Length ? _bones[b] : null;
            _skinMatrices[b] = bone is null || bone.IsDestroyed ? own : bindPoses[b] * bone.LocalToWorldMatrix;
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var w = weights[i];
            var m = _skinMatrices[w.Bone0] * w.Weight0 + _skinMatrices[w.Bone1] * w.Weight1
                + _skinMatrices[w.Bone2] * w.Weight2 + _skinMatrices[w.Bone3] * w.Weight3;
            positions[i] = Vector3.Transform(mesh.Positions[i], m);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m));
        }
    }
}
