using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Engine.Painting;

/// <summary>
/// A mesh triangle laid out in texel coordinates (t0..t2) with its surface corners (p0..p2).
/// Edge functions e(x, y) = a x + b y + c are positive inside whichever way it winds; edge k
/// faces corner k, and e_k over the doubled area is that corner's barycentric weight.
/// </summary>
internal readonly struct UvTriangle
{
    private readonly Vector2 _t0;
    private readonly Vector2 _t1;
    private readonly Vector2 _t2;
    private readonly Vector3 _p0;
    private readonly Vector3 _p1;
    private readonly Vector3 _p2;
    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _edgeLengths;
    private readonly float _inverseArea;

    public UvTriangle(Vector2 t0, Vector2 t1, Vector2 t2, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        (_t0, _t1, _t2, _p0, _p1, _p2) = (t0, t1, t2, p0, p1, p2);
        var area = Cross(t1 - t0, t2 - t0);
        HasArea = MathF.Abs(area) > 1e-9f;
        var sign = MathF.Sign(area);
        _inverseArea = HasArea ? 1f / MathF.Abs(area) : 0f;
        var (a0, b0, c0) = Edge(t1, t2, sign);
        var (a1, b1, c1) = Edge(t2, t0, sign);
        var (a2, b2, c2) = Edge(t0, t1, sign);
        _a = new Vector3(a0, a1, a2);
        _b = new Vector3(b0, b1, b2);
        _c = new Vector3(c0, c1, c2);
        _edgeLengths = new Vector3(Vector2.Distance(t1, t2), Vector2.Distance(t2, t0), Vector2.Distance(t0, t1));
    }

    /// <summary>False for a triangle squashed to a line or a point in texture space: it covers no texel.</summary>
    public bool HasArea { get; }

    /// <summary>Texel rows whose centres can lie within <paramref name="reach"/> texels of the triangle, clipped to [rowFrom, rowTo) and the texture.</summary>
    public (int First, int Last) Rows(float reach, int rowFrom, int rowTo, int height)
    {
        var low = MathF.Min(_t0.Y, MathF.Min(_t1.Y, _t2.Y)) - reach - 0.5f;
        var high = MathF.Max(_t0.Y, MathF.Max(_t1.Y, _t2.Y)) + reach - 0.5f;
        var first = Math.Max((int)MathF.Floor(Math.Clamp(low, -1f, height)), Math.Max(rowFrom, 0));
        var last = Math.Min((int)MathF.Ceiling(Math.Clamp(high, -1f, height)), Math.Min(rowTo, height) - 1);
        return (first, last);
    }

    /// <summary>Columns of the row at <paramref name="centreY"/> where every edge is within <paramref name="reach"/> texels, with a texel of slack for rounding.</summary>
    public (int First, int Last) Columns(float centreY, float reach, int width)
    {
        var from = MathF.Min(_t0.X, MathF.Min(_t1.X, _t2.X)) - reach - 1.5f;
        var to = MathF.Max(_t0.X, MathF.Max(_t1.X, _t2.X)) + reach + 0.5f;
        var rest = _b * centreY + _c + _edgeLengths * reach;
        Clip(_a.X, rest.X, ref from, ref to);
        Clip(_a.Y, rest.Y, ref from, ref to);
        Clip(_a.Z, rest.Z, ref from, ref to);
        var first = (int)MathF.Floor(Math.Clamp(from, 0f, width));
        var last = (int)MathF.Ceiling(Math.Clamp(to, -1f, width - 1));
        return (first, last);
    }

    /// <summary>The three edge functions at a point: all at least zero inside.</summary>
    public Vector3 EdgesAt(float x, float y) => _a * x + _b * y + _c;

    /// <summary>The surface point whose edge functions are <paramref name="edges"/>.</summary>
    public Vector3 PointAt(Vector3 edges) => (edges.X * _p0 + edges.Y * _p1 + edges.Z * _p2) * _inverseArea;

    /// <summary>Distance from a point outside the triangle to its edges, and the surface point there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (float Distance, Vector3 Point) Nearest(Vector2 centre)
    {
        var (d01, s01) = OnSegment(centre, _t0, _t1);
        var (d12, s12) = OnSegment(centre, _t1, _t2);
        var (d20, s20) = OnSegment(centre, _t2, _t0);
        if (d01 <= d12 && d01 <= d20)
        {
            return (MathF.Sqrt(d01), Vector3.Lerp(_p0, _p1, s01));
        }

        return d12 <= d20 ? (MathF.Sqrt(d12), Vector3.Lerp(_p1, _p2, s12)) : (MathF.Sqrt(d20), Vector3.Lerp(_p2, _p0, s20));
    }

    /// <summary>Narrows [from, to] of texel columns to where a·(x + 0.5) + rest ≥ 0, with a texel of slack.</summary>
    private static void Clip(float a, float rest, ref float from, ref float to)
    {
        if (a > 1e-12f)
        {
            from = MathF.Max(from, -rest / a - 1.5f);
        }
        else if (a < -1e-12f)
        {
            to = MathF.Min(to, -rest / a + 0.5f);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float DistanceSquared, float Along) OnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return (Vector2.DistanceSquared(p, a + ab * along), along);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
