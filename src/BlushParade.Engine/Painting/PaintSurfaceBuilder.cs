using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Rasterises a mesh's triangles into texture space, keeping for every texel whose centre a
/// triangle covers the point of that triangle under it. Texels just outside every triangle (up
/// to one texel away, the band a filtered texture blends in at a uv seam) take the nearest point
/// of the nearest triangle, so paint reaches the seams' edges too.
/// </summary>
internal static class PaintSurfaceBuilder
{
    private const float GutterTexels = 1f;
    private const int CellsAlongLongestSide = 48;

    public static PaintSurface Build(Mesh mesh, int width, int height)
    {
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        var texelCount = width * height;
        var owner = new int[texelCount];
        Array.Fill(owner, -1);
        var gutterDistance = new float[texelCount];
        Array.Fill(gutterDistance, float.MaxValue);
        var gutterPoint = new Vector3[texelCount];
        var points = new List<Vector3>(texelCount / 2);
        var texels = new List<int>(texelCount / 2);

        // A second point for a texel already painted elsewhere counts only when it lies far away:
        // mirrored uvs put one texel on two places, shared edges put it twice on one place.
        var size = mesh.Bounds.Size;
        var mirrorDistance = MathF.Max(size.Length() * 0.02f, 1e-6f);
        var scale = new Vector2(width, height);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = indices[i];
            var b = indices[i + 1];
            var c = indices[i + 2];
            AddTriangle(
                uvs[a] * scale, uvs[b] * scale, uvs[c] * scale, positions[a], positions[b], positions[c],
                width, height, owner, gutterDistance, gutterPoint, points, texels, mirrorDistance);
        }

        for (var texel = 0; texel < texelCount; texel++)
        {
            if (owner[texel] < 0 && gutterDistance[texel] <= GutterTexels)
            {
                owner[texel] = points.Count;
                points.Add(gutterPoint[texel]);
                texels.Add(texel);
            }
        }

        var covered = new bool[texelCount];
        var coveredCount = 0;
        for (var texel = 0; texel < texelCount; texel++)
        {
            if (owner[texel] >= 0)
            {
                covered[texel] = true;
                coveredCount++;
            }
        }

        return Bucket(width, height, points, texels, covered, coveredCount);
    }

    private static void AddTriangle(
        Vector2 t0, Vector2 t1, Vector2 t2, Vector3 p0, Vector3 p1, Vector3 p2,
        int width, int height, int[] owner, float[] gutterDistance, Vector3[] gutterPoint,
        List<Vector3> points, List<int> texels, float mirrorDistance)
    {
        var area = Cross(t1 - t0, t2 - t0);
        if (!(MathF.Abs(area) > 1e-9f))
        {
            return;
        }

        var sign = MathF.Sign(area);
        var absArea = MathF.Abs(area);
        var length0 = Vector2.Distance(t1, t2);
        var length1 = Vector2.Distance(t2, t0);
        var length2 = Vector2.Distance(t0, t1);
        var xMin = Math.Max((int)MathF.Floor(MathF.Min(t0.X, MathF.Min(t1.X, t2.X)) - GutterTexels - 0.5f), 0);
        var xMax = Math.Min((int)MathF.Ceiling(MathF.Max(t0.X, MathF.Max(t1.X, t2.X)) + GutterTexels - 0.5f), width - 1);
        var yMin = Math.Max((int)MathF.Floor(MathF.Min(t0.Y, MathF.Min(t1.Y, t2.Y)) - GutterTexels - 0.5f), 0);
        var yMax = Math.Min((int)MathF.Ceiling(MathF.Max(t0.Y, MathF.Max(t1.Y, t2.Y)) + GutterTexels - 0.5f), height - 1);
        for (var y = yMin; y <= yMax; y++)
        {
            for (var x = xMin; x <= xMax; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var e0 = Cross(t2 - t1, centre - t1) * sign;
                var e1 = Cross(t0 - t2, centre - t2) * sign;
                var e2 = Cross(t1 - t0, centre - t0) * sign;
                var texel = y * width + x;
                if (e0 >= 0f && e1 >= 0f && e2 >= 0f)
                {
                    var point = (e0 * p0 + e1 * p1 + e2 * p2) / absArea;
                    var first = owner[texel];
                    if (first < 0)
                    {
                        owner[texel] = points.Count;
                        points.Add(point);
                        texels.Add(texel);
                    }
                    else if (Vector3.Distance(points[first], point) > mirrorDistance)
                    {
                        points.Add(point);
                        texels.Add(texel);
                    }

                    continue;
                }

                // Outside: the distance to the triangle is at least the distance to any edge's line.
                if (owner[texel] >= 0 || -e0 > GutterTexels * length0 || -e1 > GutterTexels * length1 || -e2 > GutterTexels * length2)
                {
                    continue;
                }

                var (distance, nearest) = Nearest(centre, t0, t1, t2, p0, p1, p2);
                if (distance < gutterDistance[texel])
                {
                    gutterDistance[texel] = distance;
                    gutterPoint[texel] = nearest;
                }
            }
        }
    }

    /// <summary>Distance from a point outside the triangle to its edges, and the surface point there.</summary>
    private static (float Distance, Vector3 Point) Nearest(Vector2 centre, Vector2 t0, Vector2 t1, Vector2 t2, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var (d01, s01) = OnSegment(centre, t0, t1);
        var (d12, s12) = OnSegment(centre, t1, t2);
        var (d20, s20) = OnSegment(centre, t2, t0);
        if (d01 <= d12 && d01 <= d20)
        {
            return (MathF.Sqrt(d01), Vector3.Lerp(p0, p1, s01));
        }

        return d12 <= d20 ? (MathF.Sqrt(d12), Vector3.Lerp(p1, p2, s12)) : (MathF.Sqrt(d20), Vector3.Lerp(p2, p0, s20));
    }

    private static (float DistanceSquared, float Along) OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return (Vector2.DistanceSquared(p, a + ab * along), along);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Sorts the points into grid cells (a counting sort) so a query reads each cell as one run.</summary>
    private static PaintSurface Bucket(int width, int height, List<Vector3> points, List<int> texels, bool[] covered, int coveredCount)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        if (points.Count == 0)
        {
            min = max = Vector3.Zero;
        }

        var extent = max - min;
        var longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        var cellSize = longest > 0f ? longest / CellsAlongLongestSide : 1f;
        var cellsX = (int)(extent.X / cellSize) + 1;
        var cellsY = (int)(extent.Y / cellSize) + 1;
        var cellsZ = (int)(extent.Z / cellSize) + 1;
        var starts = new int[cellsX * cellsY * cellsZ + 1];
        var cellOf = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var local = (points[i] - min) / cellSize;
            var cell = Math.Min((int)local.X, cellsX - 1) + cellsX * (Math.Min((int)local.Y, cellsY - 1) + cellsY * Math.Min((int)local.Z, cellsZ - 1));
            cellOf[i] = cell;
            starts[cell + 1]++;
        }

        for (var cell = 0; cell < starts.Length - 1; cell++)
        {
            starts[cell + 1] += starts[cell];
        }

        var next = (int[])starts.Clone();
        var sortedPoints = new Vector3[points.Count];
        var sortedTexels = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var slot = next[cellOf[i]]++;
            sortedPoints[slot] = points[i];
            sortedTexels[slot] = texels[i];
        }

        return new PaintSurface(width, height, sortedPoints, sortedTexels, starts, min, cellSize, cellsX, cellsY, cellsZ, covered, coveredCount);
    }
}
