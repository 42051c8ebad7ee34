using System.Numerics;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>Copies an engine mesh into raylib's buffers and uploads it.</summary>
public static class MeshUpload
{
    /// <summary>raylib's buffer slots of a mesh, for updating one in place.</summary>
    public const int PositionBuffer = 0;

    public const int NormalBuffer = 2;

    public const int ColorBuffer = 3;

    public const int IndexBuffer = 6;

    /// <summary>raylib indexes vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static bool CanUpload(EngineMesh mesh) =>
        mesh.VertexCount > 0 && mesh.TriangleCount > 0 && mesh.VertexCount <= MaxVertices;

    /// <summary>A dynamic mesh keeps its vertex buffers writable for per-frame skinning.</summary>
    public static RlMesh Upload(EngineMesh mesh, bool dynamic)
    {
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        var indices = gpu.IndicesAs<ushort>();
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i++)
        {
            indices[i] = (ushort)source[i];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, dynamic);
        return gpu;
    }
}
