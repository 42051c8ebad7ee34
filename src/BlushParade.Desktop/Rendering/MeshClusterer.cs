using System.Numerics;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Makes a stand-in for any mesh by snapping its vertices to a grid laid over its bounds: vertices
/// in one grid cell become one, triangles that collapse are dropped. Vertices in one cell whose
/// normals part by more than about 60° stay apart (same place, own normal), so hard edges keep
/// their shading while curved surfaces stay smooth.
/// </summary>
public static class MeshClusterer
{
    /// <summary>The stand-in with <paramref name="grid"/> cells along the mesh's longest side, or none when it would not be smaller.</summary>
    public static EngineMesh? Cluster(EngineMesh source, int grid)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(grid, 1);
        var bounds = source.Bounds;
        var size = bounds.Size;
        var step = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / grid;
        if (source.TriangleCount == 0 || step <= 0f)
        {
            return null;
        }

        var min = bounds.Min;
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var cellOf = new int[positions.Length];
        var vertexOf = new int[positions.Length];
        var cells = new Dictionary<int, (Vector3 Sum, int Count)>();
        var firstInCell = new Dictionary<int, int>();
        var nextInCell = new List<int>();
        var normalSums = new List<Vector3>();
        var uvSums = new List<Vector2>();
        var clusterCells = new List<int>();
        var counts = new List<int>();
        for (var i = 0; i < positions.Length; i++)
        {
            var cell = CellIndex(positions[i], min, step, grid);
            cellOf[i] = cell;
            var sum = cells.GetValueOrDefault(cell);
            cells[cell] = (sum.Sum + positions[i], sum.Count + 1);
            var vertex = FindCluster(firstInCell, nextInCell, normalSums, cell, normals[i]);
            if (vertex < 0)
            {
                vertex = normalSums.Count;
                nextInCell.Add(firstInCell.GetValueOrDefault(cell, -1));
                firstInCell[cell] = vertex;
                normalSums.Add(Vector3.Zero);
                uvSums.Add(Vector2.Zero);
                clusterCells.Add(cell);
                counts.Add(0);
            }

            vertexOf[i] = vertex;
            normalSums[vertex] += normals[i];
            uvSums[vertex] += uvs[i];
            counts[vertex]++;
        }

        var indices = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        var sourceIndices = source.Indices;
        for (var t = 0; t < sourceIndices.Length; t += 3)
        {
            int a = sourceIndices[t], b = sourceIndices[t + 1], c = sourceIndices[t + 2];
            if (cellOf[a] == cellOf[b] || cellOf[b] == cellOf[c] || cellOf[a] == cellOf[c])
            {
                continue;
            }

            var triangle = Rotated(vertexOf[a], vertexOf[b], vertexOf[c]);
            if (seen.Add(triangle))
            {
                indices.Add(triangle.Item1);
                indices.Add(triangle.Item2);
                indices.Add(triangle.Item3);
            }
        }

        if (indices.Count == 0 || indices.Count >= sourceIndices.Length)
        {
            return null;
        }

        var outPositions = new Vector3[normalSums.Count];
        var outNormals = new Vector3[normalSums.Count];
        var outUvs = new Vector2[normalSums.Count];
        for (var v = 0; v < outPositions.Length; v++)
        {
            var (sum, count) = cells[clusterCells[v]];
            outPositions[v] = sum / count;
            var normal = normalSums[v];
            outNormals[v] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            outUvs[v] = uvSums[v] / counts[v];
        }

        var mesh = new EngineMesh { Name = source.Name };
        mesh.SetGeometry(outPositions, outNormals, outUvs, indices.ToArray());
        return mesh;
    }

    private static int CellIndex(Vector3 position, Vector3 min, float step, int grid)
    {
        var x = Math.Clamp((int)((position.X - min.X) / step), 0, grid - 1);
        var y = Math.Clamp((int)((position.Y - min.Y) / step), 0, grid - 1);
        var z = Math.Clamp((int)((position.Z - min.Z) / step), 0, grid - 1);
        return x + grid * (y + grid * z);
    }

    /// <summary>The cluster of <paramref name="cell"/> whose normal is within about 60° of <paramref name="normal"/>, or -1.</summary>
    private static int FindCluster(Dictionary<int, int> firstInCell, List<int> nextInCell, List<Vector3> normalSums, int cell, Vector3 normal)
    {
        for (var c = firstInCell.GetValueOrDefault(cell, -1); c >= 0; c = nextInCell[c])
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
