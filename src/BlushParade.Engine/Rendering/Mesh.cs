using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>
/// Triangle geometry in the mesh's local space. Triangles are wound so that
/// cross(b − a, c − a) points out of the surface. <see cref="Version"/> grows on every change so
/// the host knows when to upload again.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];

    public Vector3[] Positions => _positions;

    public Vector3[] Normals => _normals;

    /// <summary>Texture coordinates, (0, 0) at the bottom-left of the texture.</summary>
    public Vector2[] Uvs => _uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices => _indices;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public Bounds Bounds { get; private set; }

    /// <summary>Per-vertex bone influences, or none for a rigid mesh.</summary>
    public BoneWeight[]? BoneWeights { get; private set; }

    /// <summary>Per bone: the inverse of the bone's local-to-world matrix at bind time, relative to the mesh's space.</summary>
    public Matrix4x4[]? BindPoses { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// A coarser stand-in of the same shape the host may draw while the mesh is small on screen.
    /// Dropped when the geometry changes, since it would no longer match.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Replaces the geometry; normals and uvs must match the positions, indices must be triangles of them.</summary>
    public void SetGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException(
                $"Mesh \"{Name}\" has {positions.Length} positions but {normals.Length} normals and {uvs.Length} uvs; give one of each per vertex.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{Name}\" has {indices.Length} indices; give three per triangle.");
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh \"{Name}\" refers to vertex {index} of {positions.Length}; keep indices below the vertex count.");
            }
        }

        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        if (BoneWeights is { } weights && weights.Length != positions.Length)
        {
            BoneWeights = null;
        }

        LowDetail = null;
        RecalculateBounds();
    }

    /// <summary>Sets the skinning data: one weight per vertex and one bind pose per bone.</summary>
    public void SetSkin(BoneWeight[] boneWeights, Matrix4x4[] bindPoses)
    {
        ArgumentNullException.ThrowIfNull(boneWeights);
        ArgumentNullException.ThrowIfNull(bindPoses);
        if (boneWeights.Length != _positions.Length)
        {
            throw new ArgumentException(
                $"Mesh \"{Name}\" has {_positions.Length} vertices but {boneWeights.Length} bone weights; give one per vertex.");
        }

        foreach (var weight in boneWeights)
        {
            if (Math.Max(Math.Max(weight.Bone0, weight.Bone1), Math.Max(weight.Bone2, weight.Bone3)) >= bindPoses.Length
                || Math.Min(Math.Min(weight.Bone0, weight.Bone1), Math.Min(weight.Bone2, weight.Bone3)) < 0)
            {
                throw new ArgumentException($"Mesh \"{Name}\" weights a bone outside its {bindPoses.Length} bind poses; keep bone indices below that.");
            }
        }

        BoneWeights = boneWeights;
        BindPoses = bindPoses;
        Version++;
    }

    /// <summary>Call after editing the arrays in place; drops the stand-in like new geometry does.</summary>
    public void MarkChanged()
    {
        LowDetail = null;
        RecalculateBounds();
    }

    private void RecalculateBounds()
    {
        if (_positions.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = _positions[0];
            var max = _positions[0];
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            Bounds = Bounds.FromMinMax(min, max);
        }

        Version++;
    }
}
