using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Bakes renderers, each at its own level of detail, into world-space meshes with their colours as
/// vertex colours, each as large as raylib's 16-bit indices allow. Writes straight into raylib's
/// buffers; nothing managed is allocated.
/// </summary>
internal static class MeshMerger
{
    /// <summary>Merges the members not hidden into <paramref name="parts"/>.</summary>
    public static void Merge(ReadOnlySpan<BatchMember> members, List<RlMesh> parts)
    {
        var first = 0;
        while (first < members.Length)
        {
            var vertices = 0;
            var triangles = 0;
            var end = first;
            while (end < members.Length)
            {
                if (members[end].Level != DetailLevel.Hidden)
                {
                    var mesh = members[end].Levels.At(members[end].Level);
                    if (vertices > 0 && vertices + mesh.VertexCount > MeshUpload.MaxVertices)
                    {
                        break;
                    }

                    vertices += mesh.VertexCount;
                    triangles += mesh.TriangleCount;
                }

                end++;
            }

            if (vertices > 0)
            {
                parts.Add(Build(members[first..end], vertices, triangles));
            }

            first = end;
        }
    }

    private static RlMesh Build(ReadOnlySpan<BatchMember> members, int vertexCount, int triangleCount)
    {
        var gpu = new RlMesh(vertexCount, triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        var writer = new MeshWriter(gpu, uvs: true);
        foreach (ref readonly var member in members)
        {
            if (member.Level != DetailLevel.Hidden)
            {
                writer.Write(member.Levels.At(member.Level), member.Matrix, member.Color);
            }
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
