using System.Numerics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Painting;

/// <summary>
/// Rasterises a mesh's triangles into texture space, keeping for every texel whose centre a
/// triangle covers the point of that triangle under it. Texels just outside every triangle (up
/// to one texel away, the band a filtered texture blends in at a uv seam) take the nearest point
/// of the nearest triangle, so paint reaches the seams' edges too. Bands of rows are rasterised
/// on parallel threads; each band writes only its own rows, so the result never depends on
/// their order.
/// </summary>
internal sealed class PaintSurfaceBuilder
{
    private const float GutterTexels = 1f;
    private const float Inside = -1f;
    private const int RowsPerBand = PaintSurface.TileSide * 2;

    private readonly Mesh _mesh;
    private readonly int _width;
    private readonly int _height;
    private readonly Vector2 _texelScale;

    // Per texel: its surface point, and Inside once a triangle covers its centre, else the
    // distance to the nearest triangle so far (infinite when none is near).
    private readonly Vector3[] _point;
    private readonly float[] _distance;
    private readonly float _mirrorDistanceSquared;

    private PaintSurfaceBuilder(Mesh mesh, int width, int height)
    {
        _mesh = mesh;
        _width = width;
        _height = height;
        _texelScale = new Vector2(width, height);
        _point = new Vector3[width * height];
        _distance = new float[width * height];
        Array.Fill(_distance, float.PositiveInfinity);

        // A second point for a texel already covered counts only when it lies far away: mirrored
        // uvs put one texel on two places, shared edges put it twice on one place.
        var mirrorDistance = MathF.Max(mesh.Bounds.Size.Length() * 0.02f, 1e-6f);
        _mirrorDistanceSquared = mirrorDistance * mirrorDistance;
    }

    public static PaintSurface Build(Mesh mesh, int width, int height)
    {
        var builder = new PaintSurfaceBuilder(mesh, width, height);
        var bands = (height + RowsPerBand - 1) / RowsPerBand;
        var extras = new List<(int Texel, Vector3 Point)>[bands];
        Parallel.For(0, bands, band => extras[band] = builder.RasteriseBand(band * RowsPerBand, Math.Min(height, (band + 1) * RowsPerBand)));
        return builder.Tile(extras);
    }

    /// <summary>Every triangle's part in rows <paramref name="rowFrom"/> .. <paramref name="rowTo"/> − 1; returns the second points of mirrored texels.</summary>
    private List<(int Texel, Vector3 Point)> RasteriseBand(int rowFrom, int rowTo)
    {
        var extras = new List<(int, Vector3)>();
        var positions = _mesh.Positions;
        var uvs = _mesh.Uvs;
        var indices = _mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = indices[i];
            var b = indices[i + 1];
            var c = indices[i + 2];
            var t0 = uvs[a] * _texelScale;
            var t1 = uvs[b] * _texelScale;
            var t2 = uvs[c] * _texelScale;
            var yMin = Math.Max((int)MathF.Floor(MathF.Min(t0.Y, MathF.Min(t1.Y, t2.Y)) - GutterTexels - 0.5f), rowFrom);
            var yMax = Math.Min((int)MathF.Ceiling(MathF.Max(t0.Y, MathF.Max(t1.Y, t2.Y)) + GutterTexels - 0.5f), rowTo - 1);
            if (yMin <= yMax)
            {
                AddTriangle(t0, t1, t2, positions[a], positions[b], positions[c], yMin, yMax, extras);
            }
        }

        return extras;
    }

    private void AddTriangle(Vector2 t0, Vector2 t1, Vector2 t2, Vector3 p0, Vector3 p1, Vector3 p2, int yMin, int yMax, List<(int, Vector3)> extras)
    {
        var area = Cross(t1 - t0, t2 - t0);
        if (!(MathF.Abs(area) > 1e-9f))
        {
            return;
        }

        // Edge functions e(x, y) = a x + b y + c, positive inside whichever way the triangle winds;
        // edge k faces vertex k, and e_k / area is that vertex's barycentric weight.
        var sign = MathF.Sign(area);
        var inverseArea = 1f / MathF.Abs(area);
        var (a0, b0, c0) = Edge(t1, t2, sign);
        var (a1, b1, c1) = Edge(t2, t0, sign);
        var (a2, b2, c2) = Edge(t0, t1, sign);
        var reach0 = -GutterTexels * Vector2.Distance(t1, t2);
        var reach1 = -GutterTexels * Vector2.Distance(t2, t0);
        var reach2 = -GutterTexels * Vector2.Distance(t0, t1);
        var xMin = Math.Max((int)MathF.Floor(MathF.Min(t0.X, MathF.Min(t1.X, t2.X)) - GutterTexels - 0.5f), 0);
        var xMax = Math.Min((int)MathF.Ceiling(MathF.Max(t0.X, MathF.Max(t1.X, t2.X)) + GutterTexels - 0.5f), _width - 1);
        for (var y = yMin; y <= yMax; y++)
        {
            var centreY = y + 0.5f;
            var rowStart = y * _width;

            // Only the stretch of the row where every edge is within reach can be inside or in the gutter.
            var from = (float)xMin;
            var to = (float)xMax;
            Clip(a0, b0 * centreY + c0 - reach0, ref from, ref to);
            Clip(a1, b1 * centreY + c1 - reach1, ref from, ref to);
            Clip(a2, b2 * centreY + c2 - reach2, ref from, ref to);
            var first = (int)MathF.Floor(Math.Clamp(from, xMin, xMax + 1f));
            var last = (int)MathF.Ceiling(Math.Clamp(to, xMin - 1f, xMax));
            for (var x = first; x <= last; x++)
            {
                var centreX = x + 0.5f;
                var e0 = a0 * centreX + b0 * centreY + c0;
                var e1 = a1 * centreX + b1 * centreY + c1;
                var e2 = a2 * centreX + b2 * centreY + c2;
                var texel = rowStart + x;
                if (e0 >= 0f && e1 >= 0f && e2 >= 0f)
                {
                    var point = (e0 * p0 + e1 * p1 + e2 * p2) * inverseArea;
                    if (_distance[texel] != Inside)
                    {
                        _distance[texel] = Inside;
                        _point[texel] = point;
                    }
                    else if (Vector3.DistanceSquared(_point[texel], point) > _mirrorDistanceSquared)
                    {
                        extras.Add((texel, point));
                    }
                }
                else if (_distance[texel] > 0f && e0 >= reach0 && e1 >= reach1 && e2 >= reach2)
                {
                    // Outside: the distance to the triangle is at least the distance to any edge's line, hence the test above.
                    var (distance, nearest) = Nearest(new Vector2(centreX, centreY), t0, t1, t2, p0, p1, p2);
                    if (distance <= GutterTexels && distance < _distance[texel])
                    {
                        _distance[texel] = distance;
                        _point[texel] = nearest;
                    }
                }
            }
        }
    }

    /// <summary>Marks the covered texels and gives each tile the box of its points, the mirrored places included.</summary>
    private PaintSurface Tile(List<(int Texel, Vector3 Point)>[] extras)
    {
        var covered = new bool[_distance.Length];
        var tileSide = PaintSurface.TileSide;
        var tilesX = (_width + tileSide - 1) / tileSide;
        var tilesY = (_height + tileSide - 1) / tileSide;
        var tiles = tilesX * tilesY;
        var tileMin = new Vector3[tiles];
        var tileMax = new Vector3[tiles];
        var coveredPerRow = new int[tilesY];
        Parallel.For(0, tilesY, tileY =>
        {
            for (var tile = tileY * tilesX; tile < (tileY + 1) * tilesX; tile++)
            {
                tileMin[tile] = new Vector3(float.MaxValue);
                tileMax[tile] = new Vector3(float.MinValue);
            }

            var count = 0;
            for (var y = tileY * tileSide; y < Math.Min(_height, (tileY + 1) * tileSide); y++)
            {
                for (var x = 0; x < _width; x++)
                {
                    var texel = y * _width + x;
                    if (_distance[texel] <= GutterTexels)
                    {
                        covered[texel] = true;
                        count++;
                        var tile = tileY * tilesX + x / tileSide;
                        tileMin[tile] = Vector3.Min(tileMin[tile], _point[texel]);
                        tileMax[tile] = Vector3.Max(tileMax[tile], _point[texel]);
                    }
                }
            }

            coveredPerRow[tileY] = count;
        });

        var coveredCount = coveredPerRow.Sum();

        // A stable sort: within a tile the mirrored places keep the order of their rows.
        var mirrored = extras.SelectMany(band => band).OrderBy(extra => TileOf(extra.Texel, tilesX)).ToArray();
        var starts = new int[tiles + 1];
        foreach (var (texel, point) in mirrored)
        {
            var tile = TileOf(texel, tilesX);
            starts[tile + 1]++;
            tileMin[tile] = Vector3.Min(tileMin[tile], point);
            tileMax[tile] = Vector3.Max(tileMax[tile], point);
        }

        for (var tile = 0; tile < tiles; tile++)
        {
            starts[tile + 1] += starts[tile];
        }

        return new PaintSurface(
            _width, _height, _point, covered, coveredCount, tileMin, tileMax,
            starts, mirrored.Select(extra => extra.Texel).ToArray(), mirrored.Select(extra => extra.Point).ToArray());
    }

    private int TileOf(int texel, int tilesX) => texel / _width / PaintSurface.TileSide * tilesX + texel % _width / PaintSurface.TileSide;

    /// <summary>Narrows [from, to] of texel columns to where a·(x + 0.5) + rest ≥ 0, with a texel of slack for rounding.</summary>
    private static void Clip(float a, float rest, ref float from, ref float to)
    {
        if (a > 1e-12f)
        {
            from = MathF.Max(from, -rest / a - 0.5f - 1f);
        }
        else if (a < -1e-12f)
        {
            to = MathF.Min(to, -rest / a - 0.5f + 1f);
        }
        else if (rest < 0f)
        {
            to = from - 1f;
        }
    }

    private static (float A, float B, float C) Edge(Vector2 from, Vector2 to, float sign)
    {
        var a = -(to.Y - from.Y) * sign;
        var b = (to.X - from.X) * sign;
        return (a, b, -a * from.X - b * from.Y);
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
}
