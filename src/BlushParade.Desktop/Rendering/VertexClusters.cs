using System.Numerics;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// How a mesh's vertices fall into a grid laid over its bounds: every vertex belongs to one grid
/// cell and, within it, to one cluster of vertices whose normals part by less than about 60°.
/// <see cref="Indices"/> are the triangles that do not collapse, in cluster numbers, each once.
/// </summary>
public sealed class VertexClusters
{
    private VertexClusters(int[] cellOfVertex, int[] clusterOfVertex, int[] cellOfCluster, int[] firstOfCluster, int cellCount, int[] indices)
    {
        CellOfVertex = cellOfVertex;
        ClusterOfVertex = clusterOfVertex;
        CellOfCluster = cellOfCluster;
        FirstOfCluster = firstOfCluster;
        CellCount = cellCount;
        Indices = indices;
    }

    public int[] CellOfVertex { get; }

    public int[] ClusterOfVertex { get; }

    public int[] CellOfCluster { get; }

    /// <summary>Each cluster's first vertex, whose texture coordinates it keeps: a mean of them could land on another colour of a palette texture.</summary>
    public int[] FirstOfCluster { get; }

    public int CellCount { get; }

    public int ClusterCount => CellOfCluster.Length;

    public int[] Indices { get; }

    /// <summary>The clusters of <paramref name="mesh"/> with <paramref name="grid"/> cells along its longest side, or none when no triangle would go.</summary>
    public static VertexClusters? Of(Engine.Rendering.Mesh mesh, int grid)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(grid, 1);
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        var step = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / grid;
        if (mesh.TriangleCount == 0 || step <= 0f)
        {
            return null;
        }

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var cellOfVertex = new int[positions.Length];
        var clusterOfVertex = new int[positions.Length];
        var cells = new Dictionary<int, int>();
        var firstInCell = new List<int>();
        var nextInCell = new List<int>();
        var normalSums = new List<Vector3>();
        var cellOfCluster = new List<int>();
        var firstOfCluster = new List<int>();
        for (var i = 0; i < positions.Length; i++)
        {
            var key = GridKey(positions[i], bounds.Min, step, grid);
            if (!cells.TryGetValue(key, out var cell))
            {
                cell = cells.Count;
                cells[key] = cell;
                firstInCell.Add(-1);
            }

            cellOfVertex[i] = cell;
            var cluster = FindCluster(firstInCell[cell], nextInCell, normalSums, normals[i]);
            if (cluster < 0)
            {
                cluster = normalSums.Count;
                nextInCell.Add(firstInCell[cell]);
                firstInCell[cell] = cluster;
                normalSums.Add(Vector3.Zero);
                cellOfCluster.Add(cell);
                firstOfCluster.Add(i);
            }

            clusterOfVertex[i] = cluster;
            normalSums[cluster] += normals[i];
        }

        var indices = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        var source = mesh.Indices;
        for (var t = 0; t < source.Length; t += 3)
        {
            int a = source[t], b = source[t + 1], c = source[t + 2];
            if (cellOfVertex[a] == cellOfVertex[b] || cellOfVertex[b] == cellOfVertex[c] || cellOfVertex[a] == cellOfVertex[c])
            {
                continue;
            }

            var triangle = Rotated(clusterOfVertex[a], clusterOfVertex[b], clusterOfVertex[c]);
            if (seen.Add(triangle))
            {
                indices.Add(triangle.Item1);
                indices.Add(triangle.Item2);
                indices.Add(triangle.Item3);
            }
        }

        return indices.Count == 0 ? null : new VertexClusters(cellOfVertex, clusterOfVertex, [.. cellOfCluster], [.. firstOfCluster], cells.Count, [.. indices]);
    }

    /// <summary>
    /// The clusters' positions (the mean of their grid cell, so clusters sharing a cell meet without
    /// cracks) and normals from the mesh's vertices as they are now; <paramref name="cellSums"/> is room for <see cref="CellCount"/>.
    /// </summary>
    public void Average(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Span<Vector4> cellSums, Span<Vector3> clusterPositions, Span<Vector3> clusterNormals)
    {
        cellSums[..CellCount].Clear();
        clusterNormals[..ClusterCount].Clear();
        for (var i = 0; i < CellOfVertex.Length; i++)
        {
            cellSums[CellOfVertex[i]] += new Vector4(positions[i], 1f);
            clusterNormals[ClusterOfVertex[i]] += normals[i];
        }

        for (var c = 0; c < ClusterCount; c++)
        {
            var sum = cellSums[CellOfCluster[c]];
            clusterPositions[c] = new Vector3(sum.X, sum.Y, sum.Z) / sum.W;
            var normal = clusterNormals[c];
            clusterNormals[c] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        }
    }

    private static int GridKey(Vector3 position, Vector3 min, float step, int grid)
    {
        var x = Math.Clamp((int)((position.X - min.X) / step), 0, grid - 1);
        var y = Math.Clamp((int)((position.Y - min.Y) / step), 0, grid - 1);
        var z = Math.Clamp((int)((position.Z - min.Z) / step), 0, grid - 1);
        return x + grid * (y + grid * z);
    }

    /// <summary>The cluster in the cell's chain whose normal is within about 60° of <paramref name="normal"/>, or -1.</summary>
    private static int FindCluster(int first, List<int> nextInCell, List<Vector3> normalSums, Vector3 normal)
    {
        for (var c = first; c >= 0; c = nextInCell[c])
        {
            var sum = normalSums[c];
            if (Vector3.Dot(sum, normal) > 0.5f * sum.Length() * normal.Length())
            {
                return c;
            }
        }

        return -1;
    }

    /// <summary>The same triangle with its smallest index first, winding kept, so repeats are found.</summary>
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a <= b && a <= c ? (a, b, c) : b <= c ? (b, c, a) : (c, a, b);
}
