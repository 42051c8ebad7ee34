using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// Merges placed pieces into one skinned mesh in the skeleton root's space: each piece follows
/// one bone, or blends between two along the height, and takes its colour from a palette slot.
/// </summary>
internal sealed class SkinnedBodyBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<BoneWeight> _weights = [];
    private readonly List<int> _indices = [];

    public void Add(Mesh piece, Matrix4x4 placement, int slot, string bone) => Add(piece, placement, slot, bone, bone, 0f, 1f);

    /// <summary>Adds a piece that follows <paramref name="lower"/> below <paramref name="fromY"/>, <paramref name="upper"/> above <paramref name="toY"/>, and a blend between.</summary>
    public void Add(Mesh piece, Matrix4x4 placement, int slot, string lower, string upper, float fromY, float toY)
    {
        var offset = _positions.Count;
        var low = GirlSkeleton.IndexOf(lower);
        var high = GirlSkeleton.IndexOf(upper);
        for (var i = 0; i < piece.VertexCount; i++)
        {
            var position = Vector3.Transform(piece.Positions[i], placement);
            _positions.Add(position);
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(piece.Normals[i], placement)));
            _uvs.Add(BodyPalette.Uv(slot));
            var t = low == high ? 1f : Math.Clamp((position.Y - fromY) / (toY - fromY), 0f, 1f);
            _weights.Add(new BoneWeight(high, t, low, 1f - t));
        }

        foreach (var index in piece.Indices)
        {
            _indices.Add(index + offset);
        }
    }

    /// <summary>The mesh bound to <paramref name="bones"/> as they stand now; reads the pieces only, so girls may share one builder.</summary>
    public Mesh Build(string name, GirlBones bones)
    {
        var mesh = new Mesh { Name = name };
        mesh.SetGeometry([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
        Matrix4x4.Invert(bones.Root.LocalToWorldMatrix, out var worldToRoot);
        var bindPoses = new Matrix4x4[bones.Bones.Length];
        for (var b = 0; b < bindPoses.Length; b++)
        {
            Matrix4x4.Invert(bones.Bones[b].LocalToWorldMatrix * worldToRoot, out bindPoses[b]);
        }

        mesh.SetSkin([.. _weights], bindPoses);
        return mesh;
    }
}
