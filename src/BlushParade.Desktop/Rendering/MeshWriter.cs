using System.Numerics;
using BlushParade.Engine.Mathematics;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Writes meshes placed in the world, with one colour per mesh as vertex colours, one after
/// another into a raylib mesh's own buffers (16-bit indices).
/// </summary>
internal ref struct MeshWriter
{
    private readonly Span<Vector3> _positions;
    private readonly Span<Vector3> _normals;
    private readonly Span<Vector2> _uvs;
    private readonly Span<Color32> _colors;
    private readonly Span<ushort> _indices;

    /// <summary>Writes into <paramref name="gpu"/>'s buffers, which must hold vertices, normals, uvs (optional), colours and indices.</summary>
    public MeshWriter(RlMesh gpu, bool uvs)
    {
        _positions = gpu.VerticesAs<Vector3>();
        _normals = gpu.NormalsAs<Vector3>();
        _uvs = uvs ? gpu.TexCoordsAs<Vector2>() : default;
        _colors = gpu.ColorsAs<Color32>();
        _indices = gpu.IndicesAs<ushort>();
    }

    public int Vertices { get; private set; }

    /// <summary>Indices written so far (three per triangle).</summary>
    public int Indices { get; private set; }

    public readonly bool Fits(EngineMesh mesh) =>
        Vertices + mesh.VertexCount <= _positions.Length && Indices + mesh.Indices.Length <= _indices.Length;

    /// <summary>Appends <paramref name="mesh"/> moved by the row-vector <paramref name="matrix"/>; check <see cref="Fits"/> first.</summary>
    public void Write(EngineMesh mesh, Matrix4x4 matrix, Color32 color)
    {
        var v = Vertices;
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        var source = mesh.Positions;
        var sourceNormals = mesh.Normals;
        for (var i = 0; i < source.Length; i++)
        {
            _positions[v + i] = Vector3.Transform(source[i], matrix);
            var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            _normals[v + i] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
        }

        _colors.Slice(v, source.Length).Fill(color);
        if (!_uvs.IsEmpty)
        {
            mesh.Uvs.AsSpan().CopyTo(_uvs[v..]);
        }

        var sourceIndices = mesh.Indices;
        var indices = _indices[Indices..];
        for (var i = 0; i < sourceIndices.Length; i++)
        {
            indices[i] = (ushort)(sourceIndices[i] + v);
        }

        Vertices += source.Length;
        Indices += sourceIndices.Length;
    }
}
