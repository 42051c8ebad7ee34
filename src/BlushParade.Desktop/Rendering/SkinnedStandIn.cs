using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// A skinned mesh snapped to a grid, for when it is small on screen: its clusters follow the
/// skinned vertices each frame (the mean of their grid cell) and only the few of them are uploaded.
/// </summary>
internal sealed class SkinnedStandIn : IDisposable
{
    private readonly VertexClusters _clusters;
    private readonly Vector4[] _cellSums;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;

    private SkinnedStandIn(Engine.Rendering.Mesh mesh, VertexClusters clusters)
    {
        _clusters = clusters;
        _cellSums = new Vector4[clusters.CellCount];
        _positions = new Vector3[clusters.ClusterCount];
        _normals = new Vector3[clusters.ClusterCount];
        Gpu = new RlMesh(clusters.ClusterCount, clusters.Indices.Length / 3);
        var gpu = Gpu;
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var uvs = gpu.TexCoordsAs<Vector2>();
        for (var c = 0; c < clusters.ClusterCount; c++)
        {
            uvs[c] = mesh.Uvs[clusters.FirstOfCluster[c]];
        }

        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < clusters.Indices.Length; i++)
        {
            indices[i] = (ushort)clusters.Indices[i];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, true);
        Gpu = gpu;
    }

    public RlMesh Gpu { get; }

    /// <summary>A stand-in with <paramref name="grid"/> cells along the mesh's longest side, or none when it would save little.</summary>
    public static SkinnedStandIn? For(Engine.Rendering.Mesh mesh, int grid)
    {
        var clusters = VertexClusters.Of(mesh, grid);
        return clusters is not null && clusters.Indices.Length * 2 <= mesh.Indices.Length ? new SkinnedStandIn(mesh, clusters) : null;
    }

    /// <summary>Moves the clusters to where the skinned vertices are now and uploads them.</summary>
    public void Follow(Vector3[] skinnedPositions, Vector3[] skinnedNormals)
    {
        _clusters.Average(skinnedPositions, skinnedNormals, _cellSums, _positions, _normals);
        Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(Gpu, MeshUpload.PositionBuffer, _positions, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer<Vector3>(Gpu, MeshUpload.NormalBuffer, _normals, 0);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadMesh(Gpu);
}
