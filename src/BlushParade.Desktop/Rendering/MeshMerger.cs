using System.Numerics;
using BlushParade.Engine.Mathematics;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Bakes renderers into world-space meshes with their colours as vertex colours, each as large as
/// raylib's 16-bit indices allow. Writes straight into raylib's buffers; nothing managed is allocated.
/// </summary>
internal static class MeshMerger
{
    /// <summary>Merges <paramref name="members"/> (coarse stand-ins where asked) into <paramref name="parts"/>.</summary>
    public static void Merge(List<BatchMember> members, bool coarse, List<RlMesh> parts)
    {
        var first = 0;
        while (first < members.Count)
        {
            var vertices = 0;
            var triangles = 0;
            var end = first;
            while (end < members.Count)
            {
                var mesh = Pick(members[end], coarse);
                if (end > first && vertices + mesh.VertexCount > MeshUpload.MaxVertices)
                {
                    break;
                }

                vertices += mesh.VertexCount;
                triangles += mesh.TriangleCount;
                end++;
            }

            parts.Add(Build(members, first, end, coarse, vertices, triangles));
            first = end;
        }
    }

    private static Engine.Rendering.Mesh Pick(BatchMember member, bool coarse) =>
        coarse && member.Mesh.LowDetail is { } low ? low : member.Mesh;

    private static RlMesh Build(List<BatchMember> members, int first, int end, bool coarse, int vertexCount, int triangleCount)
    {
        var gpu = new RlMesh(vertexCount, triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<Color32>();
        var indices = gpu.IndicesAs<ushort>();
        var v = 0;
        var t = 0;
        for (var m = first; m < end; m++)
        {
            var member = members[m];
            var mesh = Pick(member, coarse);
            var matrix = member.Matrix;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var color = member.Color.ToColor32();
            var source = mesh.Positions;
            var sourceNormals = mesh.Normals;
            for (var i = 0; i < source.Length; i++)
            {
                positions[v + i] = Vector3.Transform(source[i], matrix);
                var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                normals[v + i] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
                colors[v + i] = color;
            }

            mesh.Uvs.AsSpan().CopyTo(uvs[v..]);
            var sourceIndices = mesh.Indices;
            for (var i = 0; i < sourceIndices.Length; i++)
            {
                indices[t + i] = (ushort)(sourceIndices[i] + v);
            }

            v += source.Length;
            t += sourceIndices.Length;
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
