using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Game.Art.Girls;

/// <summary>A feature line on the face plane: a quadratic curve from <see cref="Start"/> to <see cref="End"/> pulled toward <see cref="Control"/>.</summary>
public readonly record struct FaceCurve(Vector2 Start, Vector2 Control, Vector2 End)
{
    public Vector2 At(float t)
    {
        var u = 1f - t;
        return u * u * Start + 2f * u * t * Control + t * t * End;
    }

    /// <summary>Distance from <paramref name="point"/> to the curve, measured over a fine polyline.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceTo(Vector2 point)
    {
        const int Pieces = 32;
        // The nearest piece by squared distance, one root at the end: the same as the least root.
        var best = float.MaxValue;
        var from = Start;
        for (var i = 1; i <= Pieces; i++)
        {
            var to = At(i / (float)Pieces);
            best = MathF.Min(best, SegmentDistanceSquared(point, from, to));
            from = to;
        }

        return MathF.Sqrt(best);
    }

    public (Vector2 Min, Vector2 Max) Box(float margin)
    {
        var min = Vector2.Min(Vector2.Min(Start, Control), End) - new Vector2(margin);
        var max = Vector2.Max(Vector2.Max(Start, Control), End) + new Vector2(margin);
        return (min, max);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, along) / MathF.Max(along.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.DistanceSquared(p, a + along * t);
    }
}
