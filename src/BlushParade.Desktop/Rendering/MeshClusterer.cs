using System.Numerics;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Makes a stand-in for any mesh by snapping its vertices to a grid laid over its bounds (see
/// <see cref="VertexClusters"/>): vertices in one grid cell become one, triangles that collapse are
/// dropped, and hard edges keep their shading.
/// </summary>
public static class MeshClusterer
{
    /// <summary>The stand-in with <paramref name="grid"/> cells along the mesh's longest side, or none when it would not be smaller.</summary>
    public static EngineMesh? Cluster(EngineMesh source, int grid)
    {
        var clusters = VertexClusters.Of(source, grid);
        if (clusters is null || clusters.Indices.Length >= source.Indices.Length)
        {
            return null;
        }

        var positions = new Vector3[clusters.ClusterCount];
        var normals = new Vector3[clusters.ClusterCount];
        clusters.Average(source.Positions, source.Normals, new Vector4[clusters.CellCount], positions, normals);
        var uvs = new Vector2[clusters.ClusterCount];
        for (var c = 0; c < uvs.Length; c++)
        {
            uvs[c] = source.Uvs[clusters.FirstOfCluster[c]];
        }

        var mesh = new EngineMesh { Name = source.Name };
        mesh.SetGeometry(positions, normals, uvs, clusters.Indices);
        return mesh;
    }
}
