using System.Numerics;
using System.Runtime.CompilerServices;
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
    private const int TileSide = PaintSurface.TileSide;
    private const int RowsPerBand = TileSide;

    private readonly Mesh _mesh;
    private readonly int _width;
    private readonly int _height;
    private readonly int _tilesX;
    private readonly Vector2 _texelScale;

    // Per texel: its surface point, and Inside once a triangle covers its centre, else the
    // distance to the nearest triangle so far (infinite when none is near).
    private readonly Vector3[] _point;
    private readonly float[] _distance;
    private readonly bool[] _covered;
    private readonly Vector3[] _tileMin;
    private readonly Vector3[] _tileMax;
    private readonly float _mirrorDistanceSquared;

    private PaintSurfaceBuilder(Mesh mesh, int width, int height)
    {
        _mesh = mesh;
        _width = width;
        _height = height;
        _texelScale = new Vector2(width, height);
        _point = new Vector3[width * height];
        _distance = new float[width * height];
        _covered = new bool[width * height];
        _tilesX = (width + TileSide - 1) / TileSide;
        var tiles = _tilesX * ((height + TileSide - 1) / TileSide);
        _tileMin = new Vector3[tiles];
        _tileMax = new Vector3[tiles];

        // A second point for a texel already covered counts only when it lies far away: mirrored
        // uvs put one texel on two places, shared edges put it twice on one place.
        var mirrorDistance = MathF.Max(mesh.Bounds.Size.Length() * 0.02f, 1e-6f);
        _mirrorDistanceSquared = mirrorDistance * mirrorDistance;
    }

    public static PaintSurface Build(Mesh mesh, int width, int height)
    {
        var builder = new PaintSurfaceBuilder(mesh, width, height);
        var triangles = builder.LayOut(out var bandsOf);
        var results = new Band[bandsOf.Length];
        Parallel.For(0, bandsOf.Length, band => results[band] = builder.Rasterise(band * RowsPerBand, Math.Min(height, (band + 1) * RowsPerBand), triangles, bandsOf[band]));
        return builder.Finish(results);
    }

    /// <summary>What one band of rows found beyond the shared arrays.</summary>
    private sealed record Band(int CoveredCount, List<(int Texel, Vector3 Point)> Mirrored);

    /// <summary>Every triangle in texel coordinates, and per band of rows the triangles that come within a gutter of it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private UvTriangle[] LayOut(out List<int>[] bandsOf)
    {
        var indices = _mesh.Indices;
        var uvs = _mesh.Uvs;
        var positions = _mesh.Positions;
        var triangles = new UvTriangle[indices.Length / 3];
        bandsOf = new List<int>[(_height + RowsPerBand - 1) / RowsPerBand];
        for (var band = 0; band < bandsOf.Length; band++)
        {
            bandsOf[band] = [];
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            var (a, b, c) = (indices[i * 3], indices[i * 3 + 1], indices[i * 3 + 2]);
            triangles[i] = new UvTriangle(uvs[a] * _texelScale, uvs[b] * _texelScale, uvs[c] * _texelScale, positions[a], positions[b], positions[c]);
            var (first, last) = triangles[i].Rows(GutterTexels, 0, _height, _height);
            if (!triangles[i].HasArea || first > last)
            {
                continue;
            }

            for (var band = first / RowsPerBand; band <= last / RowsPerBand; band++)
            {
                bandsOf[band].Add(i);
            }
        }

        return triangles;
    }

    /// <summary>Rows <paramref name="rowFrom"/> .. <paramref name="rowTo"/> − 1: first every covered centre, then the gutter of what stays uncovered, then the boxes of its tiles.</summary>
    private Band Rasterise(int rowFrom, int rowTo, UvTriangle[] triangles, List<int> near)
    {
        var mirrored = new List<(int, Vector3)>();
        foreach (var i in near)
        {
            var (first, last) = triangles[i].Rows(0f, rowFrom, rowTo, _height);
            CoverCentres(triangles[i], first, last, mirrored);
        }

        foreach (var i in near)
        {
            var (first, last) = triangles[i].Rows(GutterTexels, rowFrom, rowTo, _height);
            FillGutter(triangles[i], first, last);
        }

        return new Band(BoxTiles(rowFrom, rowTo, mirrored), mirrored);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CoverCentres(in UvTriangle triangle, int yMin, int yMax, List<(int, Vector3)> mirrored)
    {
        for (var y = yMin; y <= yMax; y++)
        {
            var centreY = y + 0.5f;
            var (first, last) = triangle.Columns(centreY, 0f, _width);
            for (var x = first; x <= last; x++)
            {
                var edges = triangle.EdgesAt(x + 0.5f, centreY);
                if (edges.X < 0f || edges.Y < 0f || edges.Z < 0f)
                {
                    continue;
                }

                var texel = y * _width + x;
                var point = triangle.PointAt(edges);
                if (_distance[texel] != Inside)
                {
                    _distance[texel] = Inside;
                    _point[texel] = point;
                }
                else if (Vector3.DistanceSquared(_point[texel], point) > _mirrorDistanceSquared)
                {
                    mirrored.Add((texel, point));
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillGutter(in UvTriangle triangle, int yMin, int yMax)
    {
        for (var y = yMin; y <= yMax; y++)
        {
            var centreY = y + 0.5f;
            var (first, last) = triangle.Columns(centreY, GutterTexels, _width);
            for (var x = first; x <= last; x++)
            {
                var texel = y * _width + x;
                if (_distance[texel] == Inside)
                {
                    continue;
                }

                var (distance, nearest) = triangle.Nearest(new Vector2(x + 0.5f, centreY));
                if (distance <= GutterTexels && (_distance[texel] == 0f || distance < _distance[texel] - 1f))
                {
                    // Stored as 1 + distance, so the zero of a fresh array means "nothing near".
                    _distance[texel] = 1f + distance;
                    _point[texel] = nearest;
                }
            }
        }
    }

    /// <summary>Marks the band's covered texels and gives its tiles the boxes of their points; returns how many it covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BoxTiles(int rowFrom, int rowTo, List<(int Texel, Vector3 Point)> mirrored)
    {
        for (var tile = rowFrom / TileSide * _tilesX; tile < (rowTo + TileSide - 1) / TileSide * _tilesX; tile++)
        {
            _tileMin[tile] = new Vector3(float.MaxValue);
            _tileMax[tile] = new Vector3(float.MinValue);
        }

        var count = 0;
        for (var y = rowFrom; y < rowTo; y++)
        {
            var tileRow = y / TileSide * _tilesX;
            for (var x = 0; x < _width; x++)
            {
                var texel = y * _width + x;
                if (_distance[texel] != 0f)
                {
                    _covered[texel] = true;
                    count++;
                    Widen(tileRow + x / TileSide, _point[texel]);
                }
            }
        }

        foreach (var (texel, point) in mirrored)
        {
            Widen(TileOf(texel), point);
        }

        return count;
    }

    private void Widen(int tile, Vector3 point)
    {
        _tileMin[tile] = Vector3.Min(_tileMin[tile], point);
        _tileMax[tile] = Vector3.Max(_tileMax[tile], point);
    }

    private int TileOf(int texel) => texel / _width / TileSide * _tilesX + texel % _width / TileSide;

    private PaintSurface Finish(Band[] bands)
    {
        var covered = 0;
        foreach (var band in bands)
        {
            covered += band.CoveredCount;
        }

        // Bands are in row order and each keeps its rows' order, so sorting by tile is stable.
        var mirrored = bands.SelectMany(band => band.Mirrored).OrderBy(extra => TileOf(extra.Texel)).ToArray();
        var starts = new int[_tileMin.Length + 1];
        foreach (var (texel, _) in mirrored)
        {
            starts[TileOf(texel) + 1]++;
        }

        for (var tile = 0; tile < _tileMin.Length; tile++)
        {
            starts[tile + 1] += starts[tile];
        }

        return new PaintSurface(
            _width, _height, _point, _covered, covered, _tileMin, _tileMax,
            starts, mirrored.Select(extra => extra.Texel).ToArray(), mirrored.Select(extra => extra.Point).ToArray());
    }
}
