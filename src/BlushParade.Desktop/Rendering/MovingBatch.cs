using System.Numerics;
using BlushParade.Engine.Mathematics;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Small untextured opaque meshes that move (the crowd's instruments, bobbing scenery) drawn as
/// one: each frame they are placed on the CPU, nearest first, into one reused vertex-coloured
/// buffer that is uploaded once. A draw call costs far more than placing a few hundred vertices.
/// </summary>
internal sealed class MovingBatch : IDisposable
{
    public const int MaxVertices = 32768;

    public const int MaxIndices = MaxVertices * 3;

    /// <summary>Meshes larger than this are drawn on their own (they would take the buffer's room for little gain).</summary>
    public const int MaxMemberVertices = 1024;

    // Static and non-capturing: sorting with it makes no closure and no comparer object.
    private static readonly Comparison<Entry> NearestFirst = (x, y) => x.Distance.CompareTo(y.Distance);

    private readonly List<Entry> _entries = new(512);
    private RlMesh _gpu;
    private int _vertices;
    private int _indices;

    public MovingBatch()
    {
        _gpu = new RlMesh(MaxVertices, MaxIndices / 3);
        _gpu.AllocVertices();
        _gpu.AllocNormals();
        _gpu.AllocColors();
        _gpu.AllocIndices();
        Raylib_cs.Raylib.UploadMesh(ref _gpu, true);
    }

    public bool IsEmpty => _entries.Count == 0;

    /// <summary>The nearest member's distance, where the batch goes in the front-to-back order.</summary>
    public float Distance { get; private set; }

    public void Clear()
    {
        _entries.Clear();
        _vertices = 0;
        _indices = 0;
        Distance = float.MaxValue;
    }

    /// <summary>Takes the mesh unless it is too large or the buffer is full; then it is the caller's to draw.</summary>
    public bool TryAdd(EngineMesh mesh, Matrix4x4 matrix, Color color, float distance)
    {
        if (mesh.VertexCount > MaxMemberVertices || _vertices + mesh.VertexCount > MaxVertices || _indices + mesh.Indices.Length > MaxIndices)
        {
            return false;
        }

        _entries.Add(new Entry(mesh, matrix, color.ToColor32(), distance));
        _vertices += mesh.VertexCount;
        _indices += mesh.Indices.Length;
        Distance = MathF.Min(Distance, distance);
        return true;
    }

    /// <summary>Writes the members nearest first and uploads the part of the buffer they fill.</summary>
    public unsafe RlMesh Build()
    {
        _entries.Sort(NearestFirst);
        var writer = new MeshWriter(_gpu, uvs: false);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            writer.Write(entry.Mesh, entry.Matrix, entry.Color);
        }

        Raylib_cs.Raylib.UpdateMeshBuffer(_gpu, MeshUpload.PositionBuffer, _gpu.Vertices, writer.Vertices * sizeof(Vector3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(_gpu, MeshUpload.NormalBuffer, _gpu.Normals, writer.Vertices * sizeof(Vector3), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(_gpu, MeshUpload.ColorBuffer, _gpu.Colors, writer.Vertices * sizeof(Color32), 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(_gpu, MeshUpload.IndexBuffer, _gpu.Indices, writer.Indices * sizeof(ushort), 0);
        var drawn = _gpu;
        drawn.TriangleCount = writer.Indices / 3;
        return drawn;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(_gpu);

    private readonly record struct Entry(EngineMesh Mesh, Matrix4x4 Matrix, Color32 Color, float Distance);
}
